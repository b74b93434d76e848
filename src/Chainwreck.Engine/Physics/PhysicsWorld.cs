using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Chainwreck.Engine.Physics;

/// <summary>
/// The scene's physics: one simulated world stepped once per fixed step, single-threaded and in a repeatable
/// order, so the same inputs always give the same game. Each step: moved transforms are handed to their bodies,
/// drag and the forces added since the last step are applied, the world steps, transforms follow their bodies,
/// and contact and trigger callbacks run on the main thread. Reached with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// </summary>
[RunsAfter(typeof(UI.UiEventSystem))]
public sealed partial class PhysicsWorld : SceneSystem, ISceneSystem<PhysicsWorld>, IDisposable
{
    private const float ParkDepth = -5000f;

    private readonly World _world;
    private readonly CollisionFilter _filter;
    private readonly uint[] _collisionMatrix = new uint[Layers.Count];
    private readonly HashSet<long> _ignoredPairs = new();

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<PhysicsJoint> _joints = new();
    private readonly List<Collider?> _collidersBySeq = new();
    // Numbers of destroyed colliders: free for a new collider from the step after, when nothing of this step's
    // contacts can name them any more.
    private readonly List<int> _releasedSeqs = new();
    private readonly Stack<int> _freeSeqs = new();
    private readonly List<Collider> _scratchColliders = new();
    private int _nextBodySeq;
    private int _nextParkSlot;
    private bool _orderDirty;
    private bool _groupsDirty;
    private bool _pairsStale;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>[] _treeFilters;
    private int _treeFilter;
    private bool _disposed;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Makes the physics of <paramref name="scene"/>; reach it with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.</summary>
    public static PhysicsWorld Create(Scene scene) => new(scene);

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SolveMode = SolveMode.Deterministic,
        };
        for (int i = 0; i < Layers.Count; i++) _collisionMatrix[i] = uint.MaxValue;
        _filter = new CollisionFilter(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _treeFilters = [TreeFilter, (a, b) => TreeFilter(a, b)];
        _world.DynamicTree.Filter = _treeFilters[0];
        _rayPre = RayPreFilter;
        _rayPost = RayCollectFilter;
        _rayFromOutside = StartsOutside;
    }

    /// <summary>The scene this world simulates.</summary>
    public Scene Scene { get; }

    /// <summary>World gravity, (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>How far the frame is between the last fixed step and the next one, 0 to 1 (for drawing).</summary>
    public float InterpolationAlpha => Scene.Time.FixedStepFraction;

    /// <summary>The number of bodies in the simulation, parked ones included.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    internal World World => _world;

    internal bool HasIgnoredPairs => _ignoredPairs.Count > 0;

    // ---- layers ------------------------------------------------------------------------------------------------

    /// <summary>Stops (or restarts) collisions between objects of layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (ignore)
        {
            _collisionMatrix[a] &= ~(1u << b);
            _collisionMatrix[b] &= ~(1u << a);
        }
        else
        {
            _collisionMatrix[a] |= 1u << b;
            _collisionMatrix[b] |= 1u << a;
        }
        ClearAllContactCaches();
        // Pairs the broad phase left out while the layers ignored each other are listed before the next step; pairs
        // a new rule rules out are turned away by the pair filter until they drop out of the list.
        if (!ignore)
        {
            _pairsStale = true;
            _groupsDirty = true;
        }
    }

    /// <summary>True when objects of layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (_collisionMatrix[a] & (1u << b)) == 0;

    /// <summary>Stops (or restarts) collisions between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        EnsureSeq(a);
        EnsureSeq(b);
        long key = PairKey(a.Seq, b.Seq);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
        a.Info?.Body.ClearContactCache();
        b.Info?.Body.ClearContactCache();
    }

    internal bool LayersCollide(Collider a, Collider b) => (_collisionMatrix[a.LayerIndex] & b.LayerBit) != 0;

    internal bool IsIgnoredPair(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a.Seq, b.Seq));

    /// <summary>The slots of the table that finds a collider by its number: those in use and those free again.</summary>
    internal int ColliderSlots => _collidersBySeq.Count;

    internal static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ---- the step ----------------------------------------------------------------------------------------------

    protected override void FixedStep(float dt)
    {
        if (_disposed) return;
        _stepCount++;
        PrepareStep();
        CatchUpMoves();
        SyncMovedTransforms();
        ApplyForces(dt);
        _world.Step(dt, multiThread: false);
        NoteStepTimings();
        WriteTransforms();
        FinishKinematicMoves();
        UpdateTriggers();
        UpdateContacts();
        DispatchContacts();
        FreeReleasedSeqs();
    }

    // The simulation's own account of the step just taken, for the run's statistics.
    private void NoteStepTimings()
    {
        var timings = Scene.Runtime.Timings;
        var step = _world.DebugTimings;
        timings.AddMilliseconds(SimulationPhase.BroadPhase, step[(int)World.Timings.BroadPhase]);
        timings.AddMilliseconds(SimulationPhase.NarrowPhase, step[(int)World.Timings.NarrowPhase]);
        timings.AddMilliseconds(SimulationPhase.Solver, step[(int)World.Timings.Solve]);
    }

    protected override void Unload() => Dispose();

    /// <summary>Frees the simulated world; nothing of it is used again.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private void PrepareStep()
    {
        if (_orderDirty) SortBodies();
        if (_groupsDirty) RebuildGroups();
    }

    /// <summary>
    /// Keeps pairs that can never touch out of the broad phase's list altogether: two bodies of which neither is
    /// dynamic (a car's hull, which the game moves, over the ground: the world never makes contacts for such a pair),
    /// bodies of one joint group (the links of a flail), colliders of one collision group (a car and its own flail),
    /// and colliders whose layers pass through each other (a chain and the ground). The broad phase keeps a pair it
    /// has listed for a couple of seconds after the two have parted and looks at it every step, so each pair left out
    /// here is work saved many times over: the ground's triangles alone would otherwise pair with every hull and link
    /// that crosses them. The pair filter below still checks all of this for pairs listed before a setting changed.
    /// Whatever this reads must list the shapes it concerns afresh when it changes (<see cref="RelistPairs(Collider)"/>),
    /// or a pair it once left out stays out.
    /// </summary>
    private bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        if (bodyA.Tag is not BodyInfo ia || bodyB.Tag is not BodyInfo ib) return true;
        if (ia.Group != 0 && ia.Group == ib.Group) return false;
        var ca = ia.ColliderOf(sa);
        var cb = ib.ColliderOf(sb);
        if (ca is null || cb is null) return true;
        if (ca.CollisionGroup != 0 && ca.CollisionGroup == cb.CollisionGroup) return false;
        return LayersCollide(ca, cb);
    }

    /// <summary>
    /// Lists the pairs of <paramref name="collider"/>'s shapes afresh after its layer or collision group changed, so
    /// pairs the old setting left out are found now. Pairs the new setting rules out may stay listed a little while;
    /// the pair filter turns them away.
    /// </summary>
    internal void RelistPairs(Collider collider)
    {
        if (_disposed || collider.Info is null) return;
        var tree = _world.DynamicTree;
        foreach (var shape in collider.Shapes)
            if (shape.RigidBody is not null) tree.Update(shape);
    }

    /// <summary>Lists the pairs of every shape of <paramref name="info"/>'s body afresh, after its motion type changed.</summary>
    internal void RelistPairs(BodyInfo info)
    {
        if (_disposed) return;
        var tree = _world.DynamicTree;
        foreach (var shape in info.Body.Shapes) tree.Update(shape);
    }

    /// <summary>Lists every pair afresh: setting a different filter makes the broad phase do that.</summary>
    private void RelistAllPairs()
    {
        _treeFilter = 1 - _treeFilter;
        _world.DynamicTree.Filter = _treeFilters[_treeFilter];
    }

    private void ClearAllContactCaches()
    {
        foreach (var body in _world.RigidBodies) body.ClearContactCache();
    }
}
