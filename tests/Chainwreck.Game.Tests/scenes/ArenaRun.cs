using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Core;
using Events;

namespace Chainwreck.Game.Tests.Scenes;

/// <summary>
/// The test arena as the window builds it, headless on a manual clock: the shipped tuning, a preference store of its
/// own, scripted keys, and a record of every placement announced. A <see cref="MatchSetup"/> given goes into the run's
/// services before the arena is built, as the command line's does.
/// </summary>
internal sealed class ArenaRun : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly System.Action<OnPlayerSpawnData> _record;

    public ArenaRun(int seed = 7, MatchSetup? setup = null)
    {
        var runtime = TestRun.Create(seed, new Log(LogSink), Keys);
        if (setup is not null) runtime.Services.Set(setup);
        Scene = new Scene("arena", runtime);
        Tuning = Content.Tuning;
        // Where the car's root stands the moment it is announced: on its spawn point, before it drives off.
        _record = data => Spawns.Add((data, data.Vehicle.MainRoot.Position, Seconds));
        EventManager.OnPlayerSpawn.Subscribe(_record);
        Spawner = TestArenaScene.Build(Scene, Content, new PreferenceStore(_folder.File("prefs.json"), Scene.Log));
    }

    public ScriptedInput Keys { get; } = new();

    public CapturingLogSink LogSink { get; } = new();

    public Scene Scene { get; }

    public GameContent Content => TestRun.Content;

    public ArenaTuning Tuning { get; }

    public Spawner Spawner { get; }

    public List<(OnPlayerSpawnData Data, Vector3 At, float Seconds)> Spawns { get; } = new();

    public List<(OnPlayerSpawnData Data, Vector3 At, float Seconds)> AISpawns =>
        Spawns.Where(s => s.Data.SpawnType == SpawnType.AI).ToList();

    public List<(OnPlayerSpawnData Data, Vector3 At, float Seconds)> PlayerSpawns =>
        Spawns.Where(s => s.Data.SpawnType == SpawnType.Player).ToList();

    /// <summary>Whether <paramref name="position"/> is one of the arena's spawn points.</summary>
    public static bool IsSpawnPoint(Vector3 position) =>
        TestArenaScene.SpawnPoints().Any(p => Vector3.Distance(p, position) < 1e-3f);

    /// <summary>Game time at the start of the frame being run.</summary>
    public float Seconds { get; private set; }

    public void Frame()
    {
        Scene.Advance(0.02f);
        Seconds += 0.02f;
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the start.</summary>
    public void RunUntil(float seconds)
    {
        while (Seconds < seconds - 0.01f) Frame();
    }

    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++) Frame();
    }

    public void Dispose()
    {
        Scene.Unload();
        _folder.Dispose();
    }
}
