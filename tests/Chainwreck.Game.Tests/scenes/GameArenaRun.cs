using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;

namespace Chainwreck.Game.Tests.Scenes;

/// <summary>
/// One of the game's arenas built from its shipped file, headless on a manual clock with a preference store of its
/// own and no flow of play: the AI cars have the arena to themselves. A <see cref="MatchSetup"/> given goes into the
/// run's services before the arena is built, as the command line's does.
/// </summary>
internal sealed class GameArenaRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameArenaRun(int buildIndex, int seed = 7, MatchSetup? setup = null)
    {
        var runtime = TestRun.Create(seed, new Log(LogSink));
        if (setup is not null) runtime.Services.Set(setup);
        Scene = new Scene(GameScenes.ArenaName(buildIndex), runtime);
        Layout = ArenaScene.Load(TestRun.Content, GameScenes.ArenaFile(buildIndex));
        Setup = ArenaScene.Build(Scene, Layout, TestRun.Content, new PreferenceStore(_folder.File("prefs.json"), Scene.Log));
    }

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public ArenaLayout Layout { get; }

    public ArenaSetup Setup { get; }

    public NavGrid Grid => Scene.FindSystem<PathFinder>()!.Grid!;

    public float Seconds { get; private set; }

    public void Frame()
    {
        Scene.Advance(0.02f);
        Seconds += 0.02f;
    }

    /// <summary>Runs for <paramref name="seconds"/> of game time, calling <paramref name="everyFrame"/> after each frame.</summary>
    public void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            Frame();
            everyFrame?.Invoke();
        }
    }

    /// <summary>The cars in play now.</summary>
    public IEnumerable<Vehicle> CarsInPlay => ObjectMapper.Vehicles.Where(v => v.GameObject.ActiveInScene);

    public IEnumerable<PhysicsObject> Props => Scene.FindComponents<PhysicsObject>();

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    public void Dispose()
    {
        Scene.Unload();
        _folder.Dispose();
    }
}
