using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// A five-minute match of AI cars alone in one of the game's arenas, headless on the fixed 50 Hz clock: the whole
/// simulation (driving, flails, orbs, props, hazards, AI and path finding, HUD) with nothing drawn. Simulated seconds
/// per second are 300 over the time one run takes.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class ArenaMatchBench
{
    public const float MatchSeconds = 300f;
    private const float Step = 0.02f;

    private Scene _scene = null!;
    private string _prefsFile = "";

    [Params(GameScenes.FirstArena, GameScenes.SecondArena)]
    public int Arena { get; set; }

    [IterationSetup]
    public void Setup()
    {
        var runtime = GameRun.Attach(new Runtime(), GameContent.LoadShipped());
        _scene = new Scene(GameScenes.ArenaName(Arena), runtime);
        _prefsFile = Path.Combine(Path.GetTempPath(), $"chainwreck-bench-{Environment.ProcessId}.json");
        var content = _scene.Content();
        ArenaScene.Build(_scene, ArenaScene.Load(content, GameScenes.ArenaFile(Arena)), content, new PreferenceStore(_prefsFile, runtime.Log));
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _scene.Unload();
        File.Delete(_prefsFile);
    }

    [Benchmark]
    public void FiveMinuteMatch()
    {
        int frames = (int)(MatchSeconds / Step);
        for (int i = 0; i < frames; i++) _scene.Advance(Step);
    }
}
