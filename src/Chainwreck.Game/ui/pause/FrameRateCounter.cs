using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Whether the frame rate shows in the corner of the window: one switch for the whole run, in every scene, flipped by
/// F3 and by the settings screen. The window draws it; an arena with the player's preferences keeps the choice under
/// its own key (through <see cref="Store"/>), and a choice made before any arena was up is stored once one is.
/// </summary>
public sealed class FrameRateCounter
{
    private bool _visible;

    /// <summary>True while the counter shows.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            if (Store is { } store) store(value);
            else Unsaved = true;
        }
    }

    /// <summary>Where a change is kept: the preferences of the arena up now, or nowhere.</summary>
    public Action<bool>? Store { get; set; }

    /// <summary>True when a change was made while nothing could keep it.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Flips the counter (F3).</summary>
    public void Toggle() => Visible = !Visible;

    /// <summary>
    /// Ties the counter to a store of preferences: a change made before is kept there, otherwise the stored choice is
    /// taken up. Every later change goes there too.
    /// </summary>
    public void Attach(Func<bool> stored, Action<bool> store)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(store);
        Store = null;
        if (Unsaved) store(_visible);
        else _visible = stored();
        Unsaved = false;
        Store = store;
    }

    /// <summary>The run's counter, made on first use.</summary>
    public static FrameRateCounter Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Services.TryGet<FrameRateCounter>(out var counter))
        {
            counter = new FrameRateCounter();
            runtime.Services.Set(counter);
        }
        return counter;
    }
}
