namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The scenes of the build by index. Loading one replaces the current scene at the end of the frame in which it
/// was asked for, destroying every object of the old one. With <see cref="BuildsInSteps"/> a scene whose build comes
/// in steps is built one step a frame behind the current scene, which goes on playing and drawing until the new one
/// is whole.
/// </summary>
public sealed class SceneManager
{
    private readonly SortedDictionary<int, (string Name, Func<Scene, IEnumerable<float>> Build)> _builds = new();
    private int? _pending;
    private Scene? _building;
    private IEnumerator<float>? _steps;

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

    /// <summary>
    /// When true, a load asked for while a scene plays is built a step a frame (the work between two yields of its
    /// builder) beside that scene, and replaces it once whole. When false, as in tests and headless runs, every
    /// build runs whole at the end of the frame that asked for it. The first load is always built whole.
    /// </summary>
    public bool BuildsInSteps { get; set; }

    /// <summary>The share (0 to 1) of the scene being built in steps that is done, or null when none is being built.</summary>
    public float? LoadProgress { get; private set; }

    /// <summary>Registers the scene built by <paramref name="build"/> under <paramref name="buildIndex"/>.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => Register(buildIndex, name, InOneStep(build));

    /// <summary>A builder of steps that does all of <paramref name="build"/> in its one step.</summary>
    public static Func<Scene, IEnumerable<float>> InOneStep(Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return scene =>
        {
            build(scene);
            return [];
        };
    }

    /// <summary>
    /// Registers a scene built in steps under <paramref name="buildIndex"/>: each step is the builder's work up to its
    /// next yield, and what it yields is the share of the build done so far.
    /// </summary>
    public void Register(int buildIndex, string name, Func<Scene, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        if (_builds.ContainsKey(buildIndex))
            throw new InvalidOperationException($"Build index {buildIndex} is already taken by scene '{_builds[buildIndex].Name}'.");
        _builds[buildIndex] = (name, buildInSteps);
    }

    public bool HasScene(int buildIndex) => _builds.ContainsKey(buildIndex);

    /// <summary>The build index of the scene named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _builds)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return index;
        return -1;
    }

    /// <summary>
    /// Asks for <paramref name="buildIndex"/> to replace the current scene at the end of this frame. A scene still
    /// being built in steps for an earlier load is dropped.
    /// </summary>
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
        if (_pending is int index)
        {
            _pending = null;
            DropPartBuilt();
            var (name, build) = _builds[index];
            bool inSteps = BuildsInSteps && Current is not null;
            // Built whole, the old scene goes first, as it always has; built in steps, it stays up until the new is whole.
            if (!inSteps) Current?.Unload();
            _building = new Scene(name, Runtime) { BuildIndex = index };
            if (!inSteps) Current = _building;
            _steps = build(_building).GetEnumerator();
            LoadProgress = 0f;
            if (!inSteps)
            {
                while (_steps.MoveNext()) { }
                Finish();
                return;
            }
        }
        if (_steps is null) return;
        if (_steps.MoveNext())
        {
            LoadProgress = Math.Clamp(_steps.Current, 0f, 1f);
            return;
        }
        Current?.Unload();
        Current = _building;
        Finish();
    }

    private void Finish()
    {
        var scene = _building!;
        _steps!.Dispose();
        _steps = null;
        _building = null;
        LoadProgress = null;
        SceneLoaded?.Invoke(scene);
    }

    private void DropPartBuilt()
    {
        if (_building is null) return;
        _steps?.Dispose();
        _building.Unload();
        _steps = null;
        _building = null;
        LoadProgress = null;
    }
}
