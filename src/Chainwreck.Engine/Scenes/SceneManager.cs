namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The scenes of the build by index. Loading one replaces the current scene at the end of the frame in which it
/// was asked for, destroying every object of the old one.
/// </summary>
public sealed class SceneManager
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _builds = new();
    private int? _pending;

    public SceneManager(Runtime runtime)
    {
        Runtime = runtime;
        runtime.Scenes = this;
    }

    public Runtime Runtime { get; }

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? Current { get; private set; }

    /// <summary>Raised after a scene has been built and made current.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyCollection<int> BuildIndices => _builds.Keys;

    /// <summary>Registers the scene built by <paramref name="build"/> under <paramref name="buildIndex"/>.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (_builds.ContainsKey(buildIndex))
            throw new InvalidOperationException($"Build index {buildIndex} is already taken by scene '{_builds[buildIndex].Name}'.");
        _builds[buildIndex] = (name, build);
    }

    public bool HasScene(int buildIndex) => _builds.ContainsKey(buildIndex);

    /// <summary>The build index of the scene named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _builds)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return index;
        return -1;
    }

    /// <summary>Asks for <paramref name="buildIndex"/> to replace the current scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!_builds.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        _pending = buildIndex;
        if (Current is null) ApplyPendingLoad();
    }

    /// <summary>
    /// Runs one frame of the current scene, then any load asked for during it: the old scene is torn down only after
    /// its frame has returned, never from inside it.
    /// </summary>
    public void Advance(float realDelta)
    {
        if (Current is null) ApplyPendingLoad();
        Current?.Advance(realDelta);
        ApplyPendingLoad();
    }

    private void ApplyPendingLoad()
    {
        if (_pending is not int index) return;
        _pending = null;
        Current?.Unload();
        var (name, build) = _builds[index];
        var scene = new Scene(name, Runtime) { BuildIndex = index };
        Current = scene;
        build(scene);
        SceneLoaded?.Invoke(scene);
    }
}
