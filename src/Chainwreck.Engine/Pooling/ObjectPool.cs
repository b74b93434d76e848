using System.Numerics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Pooling;

/// <summary>
/// Implemented by the parts of a pooled object that must undo what their last life changed. Each part resets only
/// its own state (a car its sphere and model, an orb its timers), so a reused object is the same as a fresh one.
/// </summary>
public interface IPooled
{
    /// <summary>
    /// The pool's one reset moment: called on every part of an object taken from the pool for another life, after the
    /// object has been placed (parent and pose) and before it is activated, so no component of it is enabled yet and
    /// none of its enabled hooks has run. Not called on the first take of a freshly built object, which has had no
    /// life to undo. Inactive children are reset too.
    /// </summary>
    void ResetForNextLife();
}

/// <summary>The idle clones of one template.</summary>
public sealed class ObjectPool
{
    private readonly Stack<GameObject> _idle = new();
    private readonly ObjectPools _owner;
    private GameObject? _park;

    internal ObjectPool(ObjectPools owner, Template template)
    {
        _owner = owner;
        Template = template;
    }

    public Template Template { get; }

    /// <summary>Idle clones waiting to be taken.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Every clone this pool has made, idle or in use.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Builds one more idle clone now, so a later take does not have to.</summary>
    public GameObject Preload()
    {
        var clone = BuildInactive();
        _idle.Push(clone);
        return clone;
    }

    internal GameObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject go;
        do
        {
            go = _idle.Count > 0 ? _idle.Pop() : BuildInactive();
        }
        while (go.IsDestroyed);
        bool reused = _owner.MarkInUse(go);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(position, rotation);
        if (reused) ResetForNextLife(go);
        go.SetActive(true);
        return go;
    }

    internal void Park(GameObject go)
    {
        go.SetActive(false);
        go.Transform.SetParent(ParkingObject(), worldPositionStays: false);
        _idle.Push(go);
    }

    private GameObject BuildInactive()
    {
        var scene = _owner.Scene;
        // Built under the inactive parking object so nothing of it runs until it is taken.
        var go = scene.Clone(Template, ParkingObject());
        go.SetActive(false);
        CreatedCount++;
        _owner.Register(go, this);
        return go;
    }

    private Transform ParkingObject()
    {
        if (_park is null || _park.IsDestroyed)
        {
            _park = _owner.Scene.CreateObject($"[Pool] {Template.Name}");
            _park.SetActive(false);
        }
        return _park.Transform;
    }

    private void ResetForNextLife(GameObject go)
    {
        // A reset that takes from a pool itself gets a list of its own rather than the one being walked.
        var parts = _owner.RentScratch();
        go.GetComponentsInChildren(parts, includeInactive: true);
        for (int i = 0; i < parts.Count; i++) parts[i].ResetForNextLife();
        _owner.ReturnScratch(parts);
    }
}

/// <summary>
/// The scene's pools, one per template. A taken object comes out active at the origin with no rotation (or at the
/// pose given); a returned one is deactivated at once and parked, and comes back as the same object with its id.
/// </summary>
public sealed class ObjectPools
{
    private readonly Dictionary<Template, ObjectPool> _pools = new();
    private readonly Dictionary<int, (ObjectPool Pool, bool InUse, bool Lived)> _clones = new();
    private List<IPooled>? _scratch;

    internal ObjectPools(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Takes a clone of <paramref name="template"/>: active, at the origin, unrotated, at the top of the scene.</summary>
    public GameObject Take(Template template) => Take(template, Vector3.Zero, Quaternion.Identity, null);

    /// <summary>Takes a clone of <paramref name="template"/> at a world pose, under <paramref name="parent"/> if given.</summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GetOrCreate(template).Take(position, rotation, parent);

    /// <summary>
    /// Returns a clone to its pool: it is deactivated at once. Returning an object twice, or one no pool made, logs a
    /// warning and does nothing else.
    /// </summary>
    public void Return(GameObject gameObject)
    {
        if (!_clones.TryGetValue(gameObject.Id, out var entry))
        {
            Scene.Log.Warning($"{gameObject} was not made by a pool; it was not returned.");
            return;
        }
        if (!entry.InUse)
        {
            Scene.Log.Warning($"{gameObject} is already back in its pool.");
            return;
        }
        if (gameObject.IsDestroyed)
        {
            Scene.Log.Warning($"{gameObject} has been destroyed; it cannot go back to its pool.");
            _clones.Remove(gameObject.Id);
            return;
        }
        _clones[gameObject.Id] = (entry.Pool, false, true);
        entry.Pool.Park(gameObject);
    }

    /// <summary>Every pool of the scene, in the order they were made.</summary>
    public IReadOnlyCollection<ObjectPool> All => _pools.Values;

    /// <summary>The pool of <paramref name="template"/>, or null if nothing has been pooled from it yet.</summary>
    public ObjectPool? Find(Template template) => _pools.GetValueOrDefault(template);

    /// <summary>The pool of <paramref name="template"/>, made if needed.</summary>
    public ObjectPool GetOrCreate(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(this, template);
            _pools[template] = pool;
        }
        return pool;
    }

    /// <summary>The pool that made <paramref name="gameObject"/>, or null.</summary>
    public ObjectPool? PoolOf(GameObject gameObject) =>
        _clones.TryGetValue(gameObject.Id, out var entry) ? entry.Pool : null;

    /// <summary>True when <paramref name="gameObject"/> is a pooled clone that is currently in use.</summary>
    public bool IsInUse(GameObject gameObject) => _clones.TryGetValue(gameObject.Id, out var e) && e.InUse;

    internal void Register(GameObject go, ObjectPool pool) => _clones[go.Id] = (pool, false, false);

    /// <summary>Marks a clone as handed out; true when it has had a life before this one.</summary>
    internal bool MarkInUse(GameObject go)
    {
        var entry = _clones[go.Id];
        _clones[go.Id] = (entry.Pool, true, entry.Lived);
        return entry.Lived;
    }

    internal List<IPooled> RentScratch()
    {
        var list = _scratch ?? new List<IPooled>();
        _scratch = null;
        return list;
    }

    internal void ReturnScratch(List<IPooled> list)
    {
        list.Clear();
        _scratch = list;
    }
}
