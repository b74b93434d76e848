using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.Audio;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// A scene of the game's screens that the test plays as a player would: frames of 0.02 s (the screens' clips run in
/// real time, which is the same here), clicks of a scripted pointer, and a run whose log, sound card, haptics and
/// browser write down what they are given.
/// </summary>
internal abstract class PlayedScene
{
    public const float Frame = 0.02f;

    protected PlayedScene() => Log = new Log(LogSink);

    public abstract Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public Log Log { get; }

    public CapturingLogSink LogSink { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Advance(Frame);
    }

    public void AdvanceSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Long enough for any showing or hiding clip to play out.</summary>
    public void Settle() => AdvanceSeconds(ScreenAnimations.ShowSeconds + 0.1f);

    /// <summary>A press and a release of the pointer on <paramref name="target"/>, a frame each, as the player clicks.</summary>
    public void Click(Selectable target)
    {
        var at = target.RectTransform.ScreenRect.Center;
        Input.MovePointer(at);
        Input.PressPointer();
        Step();
        Input.ReleasePointer();
        Step();
    }

    /// <summary>A run of the game with <paramref name="content"/>, this pointer and the recording devices.</summary>
    protected Runtime NewRun(int seed, GameContent content)
    {
        var runtime = GameRun.Attach(new Runtime(Log, new GameRandom(seed), Input), content);
        runtime.Audio = Audio;
        runtime.Services.Set<IHaptics>(Haptics);
        runtime.Services.Set<IBrowserLauncher>(Browser);
        return runtime;
    }
}
