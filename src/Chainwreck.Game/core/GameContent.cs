using AIBase;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Everything the game reads from its content folder, loaded and checked once when the run starts: the shared tuning
/// records and the AI graph. Every scene of the run reads these same records (every AI car and the spawner share the
/// graph's one remain marker). A broken file stops the start with a <see cref="ContentException"/> naming it.
/// </summary>
public sealed class GameContent
{
    public GameContent(string folder, ArenaTuning tuning, AIGraph graph, Difficulties? difficulties = null)
    {
        Folder = folder;
        Tuning = tuning;
        Graph = graph;
        Difficulties = difficulties;
    }

    /// <summary>The folder the content was read from.</summary>
    public string Folder { get; }

    public ArenaTuning Tuning { get; }

    public AIGraph Graph { get; }

    /// <summary>The three difficulties; none plays the tuning and the graph as they stand, at no difficulty.</summary>
    public Difficulties? Difficulties { get; }

    /// <summary>Reads and checks the content of <paramref name="folder"/>.</summary>
    public static GameContent Load(string folder) =>
        new(folder, ArenaTuning.Load(folder), AIGraphLoader.Load(Path.Combine(folder, AIGraphLoader.DefaultFile)),
            Difficulties.Load(folder));

    /// <summary>The content that ships beside the program.</summary>
    public static GameContent LoadShipped() => Load(GameInfo.ContentFolder);
}

/// <summary>How the game joins a run: its content goes into the run's services and its draws follow the run's seed.</summary>
public static partial class GameRun
{
    /// <summary>
    /// Makes <paramref name="runtime"/> a run of the game: hangs <paramref name="content"/> in its services and points
    /// the game's random helpers at its seeded source. Done once, where the run is made, never by a scene builder.
    /// The run gets its own game state (channels, registries, managers) and becomes the current run.
    /// </summary>
    public static Runtime Attach(Runtime runtime, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(content);
        runtime.Services.Set(content);
        if (!runtime.Services.TryGet<GameRunState>(out _)) runtime.Services.Set(new GameRunState(runtime));
        runtime.MakeCurrent();
        return runtime;
    }

    /// <summary>The content of the run <paramref name="runtime"/> belongs to.</summary>
    public static GameContent Content(this Runtime runtime) => runtime.Services.Get<GameContent>();

    /// <summary>The content of the run the scene belongs to.</summary>
    public static GameContent Content(this Scene scene) => scene.Runtime.Services.Get<GameContent>();
}
