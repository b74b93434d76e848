using System.Collections;
using Chainwreck.Engine.Pooling;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, their tick lists, timed routines, pools, tweens and the systems (physics,
/// rendering) that hang off it. <see cref="Advance"/> runs one whole frame.
/// </summary>
public sealed partial class Scene
{
    private static readonly Action<Component> CallPhysicsTick = c => c.InvokePhysicsTick();
    private static readonly Action<Component> CallFrameTick = c => c.InvokeFrameTick();
    private static readonly Action<Component> CallLateTick = c => c.InvokeLateTick();

    private readonly List<GameObject> _roots = new();
    private readonly TickList _frameTicks = new(ComponentHooks.FrameTick);
    private readonly TickList _physicsTicks = new(ComponentHooks.PhysicsTick);
    private readonly TickList _lateTicks = new(ComponentHooks.LateTick);
    private readonly List<Component> _firstFrameQueue = new();
    private readonly List<Component> _firstFrameRunning = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _awaitingActivation = new();
    private readonly List<SceneSystem> _systems = new();
    private SceneSystem?[] _systemsBySlot = new SceneSystem?[8];
    private int _buildDepth;

    /// <summary>A scene of its own runtime: the form tests use.</summary>
    public Scene(string name = "Scene") : this(name, new Runtime()) { }

    public Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        // A scene is built for its run: what its building reaches through the run's static names is that run's.
        runtime.MakeCurrent();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenService();
        Pools = new ObjectPools(this);
    }

    public string Name { get; }

    /// <summary>The build index the scene was loaded from, or −1 for a scene made directly.</summary>
    public int BuildIndex { get; internal set; } = -1;

    /// <summary>The services that outlive scenes: clock, log, random source, input, main-thread queue.</summary>
    public Runtime Runtime { get; }

    public Time Time => Runtime.Time;

    public Log Log => Runtime.Log;

    public RoutineScheduler Routines { get; }

    public TweenService Tweens { get; }

    public ObjectPools Pools { get; }

    /// <summary>The objects at the top of the scene, in sibling order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>True once the scene has been unloaded; nothing in it runs again.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Raised for each object as it is destroyed, after its components' destroyed hooks.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>How many components receive each tick hook (for tests and statistics).</summary>
    public (int Frame, int Physics, int Late) TickCounts => (_frameTicks.Count, _physicsTicks.Count, _lateTicks.Count);

    // ---- objects ---------------------------------------------------------------------------------------------

    /// <summary>Creates an empty active object, at the top of the scene or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var go = new GameObject(this, name);
        if (parent is null) _roots.Add(go);
        else
        {
            // Parent directly, keeping the new object's identity pose as its local pose.
            _roots.Add(go);
            go.AwaitingActivation = true;
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.AwaitingActivation = false;
        }
        if (_buildDepth > 0)
        {
            go.AwaitingActivation = true;
            _awaitingActivation.Add(go);
        }
        else
        {
            go.RefreshActive(parent?.GameObject.ActiveInScene ?? true);
        }
        return go;
    }

    /// <summary>
    /// Clones a template: builds a fresh object tree, under <paramref name="parent"/> if given, keeping the template's
    /// local pose. The whole tree is built before any of its components is created.
    /// </summary>
    public GameObject Clone(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Recipe(root);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>
    /// Holds back the hooks of objects created from now until the matching <see cref="EndBuild"/>, so a tree can be
    /// assembled whole before it comes alive.
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0) return;
        // Hooks run below may clone more templates, which use the list again: work from a copy.
        var pending = _awaitingActivation.ToArray();
        _awaitingActivation.Clear();
        foreach (var go in pending)
        {
            if (!go.AwaitingActivation || go.IsDestroyed) continue;
            // Topmost waiting object of its tree: activate it with its subtree in hierarchy order.
            var parent = go.Transform.Parent?.GameObject;
            if (parent is not null && parent.AwaitingActivation) continue;
            go.RefreshActive(parent?.ActiveInScene ?? true);
        }
    }

    /// <summary>Destroys an object and its children at the end of the current frame step.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DestroyRequested) return;
        gameObject.DestroyRequested = true;
        _destroyQueue.Add(gameObject);
    }

    /// <summary>Removes one component at the end of the current frame step.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyRequested) return;
        component.DestroyRequested = true;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys an object and its children now: disabled hooks first, then destroyed hooks.</summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        Runtime.MakeCurrent();
        var parent = gameObject.Transform.Parent;
        // Deactivate the whole tree first so every component gets its disabled hook before any destroyed hook.
        MarkDestroyed(gameObject);
        gameObject.RefreshActive(false);
        RunDestroyedHooks(gameObject);
        if (parent is null) _roots.Remove(gameObject);
        else parent.DetachChildForDestroy(gameObject.Transform);
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        Runtime.MakeCurrent();
        if (component.IsEnabledInScene) DisableComponent(component);
        component.IsDestroyed = true;
        if (component.IsCreated) component.InvokeDestroyed();
        component.RunDestroyedUnsubscriptions();
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>The first active object in the scene named exactly <paramref name="name"/>.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the scene, in a new list.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindComponents(results, includeInactive);
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- systems ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The scene's system of type <typeparamref name="T"/> (physics, UI events, audio, render lists, path finding…),
    /// made on first use. This is the one way to reach a per-scene service.
    /// </summary>
    public T GetSystem<T>() where T : SceneSystem, ISceneSystem<T>
    {
        int slot = SystemSlot<T>.Index;
        if (slot < _systemsBySlot.Length && _systemsBySlot[slot] is T found) return found;
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var made = T.Create(this);
        if (slot >= _systemsBySlot.Length) Array.Resize(ref _systemsBySlot, Math.Max(slot + 1, _systemsBySlot.Length * 2));
        _systemsBySlot[slot] = made;
        _systems.Add(made);
        SceneSystemOrder.Sort(_systems);
        return made;
    }

    /// <summary>The systems made so far, in the order their hooks run (see <see cref="SceneSystem"/>).</summary>
    public IReadOnlyList<SceneSystem> Systems => _systems;

    /// <summary>The scene's system of type <typeparamref name="T"/>, or null when none has been made.</summary>
    public T? FindSystem<T>() where T : SceneSystem, ISceneSystem<T>
    {
        int slot = SystemSlot<T>.Index;
        return slot < _systemsBySlot.Length ? _systemsBySlot[slot] as T : null;
    }

    // Each system type gets a small number of its own the first time any scene asks for it, so a lookup is one
    // array read rather than a search.
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _lastSystemSlot) - 1;
    }

    private static int _lastSystemSlot;
}
