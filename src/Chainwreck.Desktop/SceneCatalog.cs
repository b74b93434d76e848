using Chainwreck.Engine.Scenes;
using Chainwreck.Host;

namespace Chainwreck.Desktop;

/// <summary>
/// The scenes `--scene NAME` can start. The demo is here from the start; the game adds its own (the arenas, a
/// driving test) with one <see cref="Register"/> line each in <see cref="Default"/>.
/// </summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<string, (string Description, Action<Scene, LaunchOptions> Build)> _scenes =
        new(StringComparer.OrdinalIgnoreCase);

    // Named sets of scenes by build index (the game: boot scene, then the arenas), started at build index 0.
    private readonly Dictionary<string, IReadOnlyList<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)>> _sets =
        new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Every scene the executable knows.</summary>
    public static SceneCatalog Default()
    {
        var catalog = new SceneCatalog();
        catalog.Register("demo", "the renderer's test card: every shape, materials, effects, two cameras, HUD", Demo.DemoScene.Build);
        catalog.Register("bench", "the demo with 300 lit objects and five effects, for measuring frame rates", Demo.DemoScene.BuildBench);
        catalog.Register("drive", "the drive yard: the player's car on grass and dirt with walls, ramps and posts", (scene, _) => Chainwreck.Game.DriveScene.Build(scene));
        catalog.Register("screens", "every screen in turn over the yard, → and ← to step (H, B, F1)", (scene, _) => Chainwreck.Game.ScreensScene.Build(scene));
        catalog.Register("arena", "the test arena: AI cars on their spawn points grow to the maximum; Enter places your car", (scene, _) => Chainwreck.Game.TestArenaScene.Build(scene));
        catalog.RegisterSet("game", "the game: the boot scene picks arena 1 or 2 (--arena chooses), then splash, welcome, tutorials, play", Chainwreck.Game.GameScenes.All);
        return catalog;
    }

    public IEnumerable<string> Names => _scenes.Keys;

    public void Register(string name, string description, Action<Scene, LaunchOptions> build)
    {
        if (!_scenes.TryAdd(name, (description, build)))
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
    }

    /// <summary>Registers a set of scenes by build index under one name; the run starts at build index 0.</summary>
    public void RegisterSet(string name, string description, IReadOnlyList<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)> scenes)
    {
        Register(name, description, (scene, _) =>
        {
            foreach (float step in scenes.First(s => s.BuildIndex == 0).Build(scene)) { }
        });
        _sets[name] = scenes;
    }

    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>
    /// The scenes to register by build index for <paramref name="name"/> in a run with <paramref name="options"/>: its
    /// set (whose scenes may be built in steps), or the one scene at index 0.
    /// </summary>
    public IEnumerable<(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Build)> BuildsOf(string name, LaunchOptions options)
    {
        if (_sets.TryGetValue(name, out var set)) return set;
        var build = Get(name);
        return [(0, name, SceneManager.InOneStep(scene => build(scene, options)))];
    }

    public Action<Scene, LaunchOptions> Get(string name) => _scenes[name].Build;

    /// <summary>One line per scene, for --help.</summary>
    public string Describe() => string.Join(Environment.NewLine, _scenes.Select(s => $"  {s.Key,-10} {s.Value.Description}"));
}
