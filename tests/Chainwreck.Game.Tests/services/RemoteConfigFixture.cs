using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

/// <summary>
/// A scene with the remote-configuration manager over a fake layer, on a clock of 0.1 s frames, and the game times at
/// which <see cref="EventManager.OnFirebaseInitialized"/> was published.
/// </summary>
internal sealed class RemoteConfigFixture : IDisposable
{
    public const float Frame = 0.1f;

    private readonly Action _record;

    public RemoteConfigFixture(Action<FakeRemoteConfigLayer>? arrange = null)
    {
        Runtime = TestRun.Create(log: new Log(LogLines));
        Layer = FakePlatform.Attach(Runtime).RemoteConfig;
        arrange?.Invoke(Layer);
        Scene = new Scene("remote config", Runtime);
        _record = () => Publications.Add(Runtime.Time.TimeSinceStart);
        EventManager.OnFirebaseInitialized.Subscribe(_record);
        Manager = Scene.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
    }

    public Runtime Runtime { get; }
    public FakeRemoteConfigLayer Layer { get; }
    public Scene Scene { get; }
    public FirebaseManager Manager { get; }
    public CapturingLogSink LogLines { get; } = new();
    public List<double> Publications { get; } = new();

    public double GameTime => Runtime.Time.TimeSinceStart;

    /// <summary>Runs frames until <paramref name="gameSeconds"/> of game time have passed since the start.</summary>
    public void AdvanceTo(double gameSeconds)
    {
        while (GameTime < gameSeconds - 1e-6) Scene.Advance(Frame);
    }

    public void AdvanceReal(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) Scene.Advance(Frame);
    }

    public void Dispose()
    {
        Scene.Unload();
    }
}
