using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The base of every full-screen panel. A screen starts showing by becoming active (its animator then plays the
/// showing clip) and starts hiding with the animator's "Hide" trigger; the animator's state hooks report the end of
/// each clip. Every change of state goes out on <see cref="EventManager.OnScreenChanged"/> with the screen itself, so
/// listeners read <see cref="CurrentState"/> to learn what happened. A screen holds no flow of its own.
/// The screen's object carries a canvas group and an animator, placed before the screen.
/// </summary>
public abstract class ScreenBase : Component
{
    private readonly int _hideParameter = Animator.StringToHash(UiAnimations.HideParameter);
    private CanvasGroup? _canvasGroup;
    private Animator? _animator;
    private ScreenState _currentState = ScreenState.Hidden;

    // A hide asked for that has not played yet. The animator forgets its parameters whenever its object is
    // activated, so a "Hide" set while the animator was not running would be lost; it is set again each time the
    // animator starts over, until the hiding has finished or a Show has replaced it.
    private bool _hidePending;

    /// <summary>A callback slot every screen carries; the screen itself never calls it.</summary>
    public Action? Action;

    /// <summary>The screen's canvas group; the one on the screen's own object unless given.</summary>
    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup ??= GetComponent<CanvasGroup>();
        init => _canvasGroup = value;
    }

    /// <summary>The animator that plays the showing and hiding clips; the one on the screen's own object unless given.</summary>
    public Animator Animator
    {
        get => _animator ??= GetComponent<Animator>()
            ?? throw new InvalidOperationException($"Screen '{Name}' has no animator.");
        init => _animator = value;
    }

    /// <summary>True when the screen's own object is active, whatever its parents are; still true while hiding.</summary>
    public bool IsOn => GameObject.ActiveSelf;

    public ScreenState CurrentState
    {
        get => _currentState;
        protected set
        {
            var old = _currentState;
            _currentState = value;
            OnStateChanged(old, value);
        }
    }

    /// <summary>Activates the screen, which starts its showing clip. A screen already showing ignores it.</summary>
    public virtual void Show()
    {
        if (_currentState == ScreenState.Showing) return;
        Activate();
        CurrentState = ScreenState.Showing;
    }

    /// <summary>Sets the "Hide" trigger; the object stays active until the hiding clip has ended. A hiding screen ignores it.</summary>
    public virtual void Hide()
    {
        if (_currentState == ScreenState.Hiding) return;
        _hidePending = true;
        Animator.SetTrigger(_hideParameter);
        CurrentState = ScreenState.Hiding;
    }

    /// <summary>The showing clip has ended (called by the animator's hook, whatever the state is now).</summary>
    public void OnShowingFinished() => CurrentState = ScreenState.Shown;

    /// <summary>
    /// The hiding clip has ended: the screen is announced as hidden while its object is still active (listeners may
    /// show the next screen from there), then the object is switched off.
    /// </summary>
    public void OnHidingFinished()
    {
        _hidePending = false;
        CurrentState = ScreenState.Hidden;
        GameObject.SetActive(false);
    }

    /// <summary>Back to <see cref="ScreenState.Hidden"/> without touching the active flag; a hidden screen says nothing.</summary>
    public void ResetState()
    {
        _hidePending = false;
        if (_currentState != ScreenState.Hidden) CurrentState = ScreenState.Hidden;
    }

    /// <summary>
    /// Called when the animator starts over from its first state (the showing hook does this on entry, the screen
    /// on being enabled; whichever comes after the animator's own reset counts): a hide still pending is set again.
    /// </summary>
    public void RestorePendingHide()
    {
        if (_hidePending && Animator.IsActiveAndEnabled) Animator.SetTrigger(_hideParameter);
    }

    /// <summary>Announces the new state on <see cref="EventManager.OnScreenChanged"/>.</summary>
    protected virtual void OnStateChanged(ScreenState oldState, ScreenState newState) => EventManager.OnScreenChanged.Publish(this);

    /// <summary>Switches the object on to show it; a hide asked for earlier is dropped, since showing replaces it.</summary>
    protected void Activate()
    {
        _hidePending = false;
        GameObject.SetActive(true);
    }

    protected override void OnCreated()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        _animator ??= GetComponent<Animator>();
    }

    protected override void OnEnabled() => RestorePendingHide();
}
