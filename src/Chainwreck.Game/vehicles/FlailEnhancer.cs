using System.Collections;
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

/// <summary>
/// An orb dropped by a destroyed car, worth a share of its score. It hops up as it appears, cannot be collected for
/// its first half second, falls faster than ordinary bodies while it moves, and goes back to the pool after a while
/// unless a car collects it. Any part of a car collects it: its body, its model, its flail ball or the chain.
/// </summary>
public sealed class FlailEnhancer : Component
{
    /// <summary>How long after it appears an orb can first be collected.</summary>
    public const float ActivationDelay = 0.5f;

    // Below this squared difference a velocity counts as zero, as the engine's vector comparison has it.
    private const float ZeroVelocitySquared = 9.99999944e-11f;

    private int _currentScore;
    private Collider? _col;
    private Collider? _meshCol;
    private Rigidbody? _rb;
    private RoutineHandle? _selfDestruction;
    private readonly Vector3 _vectorZero = Vector3.Zero;

    /// <summary>Read for the launch, the extra gravity and the lifetime.</summary>
    public GameSettings GameSettings = null!;

    /// <summary>The score the collector receives.</summary>
    public int Score => _currentScore;

    /// <summary>True once the orb's colliders are on and a touch collects it.</summary>
    public bool IsCollectable => _col is { Enabled: true };

    public void SetScore(int score) => _currentScore = score;

    protected override void OnEnabled()
    {
        if (_col is null || _rb is null)
        {
            _col = GetComponent<Collider>();
            _rb = GetComponent<Rigidbody>();
            // The hull: a mesh collider on the orb or below it, or else the collider of a child.
            _meshCol = GetComponentInChildren<MeshCollider>(includeInactive: true) ?? HullOf(Transform);
        }
        SetColliders(false);
        StartRoutine(Activate());
        _selfDestruction = StartRoutine(SelfDestroy(GameSettings.SelfDestroyTime));

        // Two independent draws, sideways first, then the hop.
        float a = Helper.GetRandomAsFloat(-0.1f, 0.1f);
        float b = Helper.GetRandomAsFloat(-0.1f, 0.1f);
        _rb?.AddForce(new Vector3(a * GameSettings.Power, GameSettings.YPower, b * GameSettings.Power), ForceMode.Impulse);
    }

    protected override void OnDisabled() => _selfDestruction = null;

    protected override void PhysicsTick()
    {
        if (_rb is null) return;
        // A resting orb gets nothing more; a rolling or falling one is pulled down harder.
        if ((_rb.Velocity - _vectorZero).LengthSquared() >= ZeroVelocitySquared)
            _rb.AddForce(Scene.GetSystem<PhysicsWorld>().Gravity * GameSettings.GravityMultiplier, ForceMode.Force);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = CollectorOf(other.GameObject);
        if (car?.Flail is null) return;
        car.Flail.Enhance();
        car.Identity.ModifyScore(_currentScore);
        StopRoutine(_selfDestruction);
        _selfDestruction = null;
        car.FlailBase?.GetComponent<OrbSparkle>()?.Burst(Transform.Position);
        Pools.Return(GameObject);
    }

    /// <summary>The car a touching object belongs to, found by its tag, or null when the touch does not collect.</summary>
    public static Vehicle? CollectorOf(GameObject touched)
    {
        switch (touched.Tag)
        {
            case Consts.Tags.Vehicle:
                return ObjectMapper.GetVehicle(touched.Id) ?? touched.GetComponent<Vehicle>();
            case Consts.Tags.VehicleModel:
                return touched.GetComponent<VehicleRetarget>()?.ConnectedVehicle;
            case Consts.Tags.Flail:
                return touched.GetComponent<Flail>()?.AttachedVehicle;
            case Consts.Tags.Chain:
                return touched.GetComponent<FlailRetarget>()?.ConnectedFlail?.AttachedVehicle;
            default:
                return null;
        }
    }

    private static Collider? HullOf(Transform orb)
    {
        for (int i = 0; i < orb.ChildCount; i++)
        {
            var collider = orb.GetChild(i).GameObject.GetComponent<Collider>();
            if (collider is not null) return collider;
        }
        return null;
    }

    private void SetColliders(bool on)
    {
        if (_col is not null) _col.Enabled = on;
        if (_meshCol is not null) _meshCol.Enabled = on;
    }

    private IEnumerator Activate()
    {
        yield return Wait.Seconds(ActivationDelay);
        SetColliders(true);
    }

    private IEnumerator SelfDestroy(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _selfDestruction = null;
        Pools.Return(GameObject);
    }
}
