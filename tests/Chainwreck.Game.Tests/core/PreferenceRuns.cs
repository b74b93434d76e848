using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

/// <summary>
/// Runs of the game one after another over one real preferences file in a folder of its own, as launches of the game
/// are: each <see cref="StartRun"/> is a new run whose manager reads the file afresh. Everything goes with it.
/// </summary>
internal sealed class PreferenceRuns : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<Scene> _scenes = new();

    public PreferenceRuns() => Log = new Log(LogSink);

    /// <summary>What the runs logged.</summary>
    public CapturingLogSink LogSink { get; } = new();

    public Log Log { get; }

    public string PrefsPath => _folder.File("prefs.json");

    /// <summary>A new run of the game with its preference manager on the file.</summary>
    public PlayerDataManager StartRun()
    {
        var scene = new Scene("prefs", TestRun.Create(log: Log));
        _scenes.Add(scene);
        return scene.CreateObject("prefs").AddComponent(new PlayerDataManager { Store = new PreferenceStore(PrefsPath, Log) });
    }

    public void Dispose()
    {
        foreach (var scene in _scenes) scene.Unload();
        _folder.Dispose();
    }
}
