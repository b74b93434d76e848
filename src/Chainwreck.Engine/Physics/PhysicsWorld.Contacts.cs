using System.Numerics;
using Chainwreck.Engine.Scenes;
using Jitter2.Dynamics;

namespace Chainwreck.Engine.Physics;

// Contacts and trigger entries found in a step, reported on the main thread right after it.
public sealed partial class PhysicsWorld
{
    // A ball rolling over a triangle ground skips off the odd edge for a step or two, and a body woken by a
    // moving collider misses a step of tests; a pair counts as parted only after this many steps without a
    // contact, so such hops do not report the ground (or the trigger) again.
    private const int PartingSteps = 5;

    private readonly Dictionary<long, int> _touchLastSeen = new();
    private readonly HashSet<long> _touchNow = new();
    private int _stepCount;
    private readonly HashSet<long> _triggerNow = new();
    private readonly Dictionary<long, int> _triggerLastSeen = new();
    private readonly List<long> _triggerEnters = new();
    private readonly List<long> _scratchKeys = new();
    private readonly List<PendingContact> _contactEnters = new();
    private readonly Dictionary<long, int> _enterIndex = new();

    /// <summary>A trigger pair seen in the narrow phase: the trigger first, the collider inside it second.</summary>
    internal void RecordTrigger(Collider a, Collider b)
    {
        // Two triggers meeting are one entry, not two.
        if (a.IsTrigger && (!b.IsTrigger || a.Seq < b.Seq)) _triggerNow.Add(TriggerKey(a.Seq, b.Seq));
        else _triggerNow.Add(TriggerKey(b.Seq, a.Seq));
    }

    private static long TriggerKey(int trigger, int other) => ((long)trigger << 32) | (uint)other;

    private void UpdateTriggers()
    {
        foreach (long key in _triggerNow)
        {
            bool known = _triggerLastSeen.TryGetValue(key, out int lastSeen) && _stepCount - lastSeen <= PartingSteps;
            _triggerLastSeen[key] = _stepCount;
            if (!known) _triggerEnters.Add(key);
        }
        // Pairs are tested only while a body is awake: one asleep inside a trigger is still inside it.
        foreach (var (key, lastSeen) in _triggerLastSeen)
        {
            if (lastSeen == _stepCount) continue;
            var trigger = ColliderBySeq((int)(key >> 32));
            var other = ColliderBySeq((int)key);
            if (!Touchable(trigger) || !Touchable(other)) continue;
            if (Asleep(other!) && (trigger!.Info!.Owner is null || Asleep(trigger))) _scratchKeys.Add(key);
        }
        foreach (long key in _scratchKeys) _triggerLastSeen[key] = _stepCount;
        _scratchKeys.Clear();
        _triggerNow.Clear();
        if (_stepCount % PartingSteps == 0)
        {
            foreach (var (key, lastSeen) in _triggerLastSeen)
                if (_stepCount - lastSeen > PartingSteps) _triggerLastSeen.Remove(key);
        }
    }

    private void UpdateContacts()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var info = _bodies[i].Info!;
            if (!info.Enabled || info.Body.MotionType == MotionType.Static) continue;
            foreach (var arbiter in info.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (arbiter.Body1.Tag is not BodyInfo b1 || arbiter.Body2.Tag is not BodyInfo b2) continue;
                var c1 = b1.ColliderOf(data.Key.Key1) ?? b1.ColliderOf(data.Key.Key2);
                var c2 = b2.ColliderOf(data.Key.Key2) ?? b2.ColliderOf(data.Key.Key1);
                if (!Touchable(c1) || !Touchable(c2) || c1!.IsTrigger || c2!.IsTrigger) continue;
                // Contacts nobody handles (chain links on the ground) are not tracked at all.
                if (!MayHearCollisions(c1) && !MayHearCollisions(c2)) continue;
                long key = PairKey(c1.Seq, c2.Seq);
                var point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
                // Many triangles of one mesh touching one ball are one contact. The body's contacts come in no
                // fixed order, so the reported point is that of the lowest shape pair, the same on every run.
                if (!_touchNow.Add(key))
                {
                    if (_enterIndex.TryGetValue(key, out int index) && Before(data.Key, _contactEnters[index].Key))
                        _contactEnters[index] = _contactEnters[index] with { Point = point, Key = data.Key };
                    continue;
                }
                bool known = _touchLastSeen.TryGetValue(key, out int lastSeen) && _stepCount - lastSeen <= PartingSteps;
                _touchLastSeen[key] = _stepCount;
                if (known) continue;
                _enterIndex[key] = _contactEnters.Count;
                _contactEnters.Add(new PendingContact
                {
                    SeqA = Math.Min(c1.Seq, c2.Seq),
                    SeqB = Math.Max(c1.Seq, c2.Seq),
                    Point = point,
                    Key = data.Key,
                });
            }
        }
        _touchNow.Clear();
        _enterIndex.Clear();
        if (_stepCount % PartingSteps == 0)
        {
            foreach (var (key, lastSeen) in _touchLastSeen)
                if (_stepCount - lastSeen > PartingSteps) _touchLastSeen.Remove(key);
        }
    }

    private static bool Before(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;

    /// <summary>A collider leaving the simulation parts from everything it touched, so coming back is a new contact.</summary>
    private void ForgetContacts(Collider c)
    {
        if (c.Seq < 0) return;
        foreach (var (key, _) in _touchLastSeen)
            if ((int)(key >> 32) == c.Seq || (int)key == c.Seq) _touchLastSeen.Remove(key);
        foreach (var (key, _) in _triggerLastSeen)
            if ((int)(key >> 32) == c.Seq || (int)key == c.Seq) _triggerLastSeen.Remove(key);
    }

    private void DispatchContacts()
    {
        if (_contactEnters.Count > 1) _contactEnters.Sort(PendingContact.Order);
        if (_triggerEnters.Count > 1) _triggerEnters.Sort();

        for (int i = 0; i < _contactEnters.Count; i++)
        {
            var pending = _contactEnters[i];
            var a = ColliderBySeq(pending.SeqA);
            var b = ColliderBySeq(pending.SeqB);
            // An earlier callback may have switched one of them off or pooled it.
            if (!Touchable(a) || !Touchable(b)) continue;
            var va = a!.AttachedRigidbody?.PreStepVelocity ?? Vector3.Zero;
            var vb = b!.AttachedRigidbody?.PreStepVelocity ?? Vector3.Zero;
            if (HearsCollisions(a)) SendCollision(a, new Collision(b, pending.Point, vb - va));
            if (!Touchable(a) || !Touchable(b)) continue;
            if (HearsCollisions(b)) SendCollision(b, new Collision(a, pending.Point, va - vb));
        }
        _contactEnters.Clear();

        for (int i = 0; i < _triggerEnters.Count; i++)
        {
            long key = _triggerEnters[i];
            var trigger = ColliderBySeq((int)(key >> 32));
            var other = ColliderBySeq((int)key);
            if (!Touchable(trigger) || !Touchable(other)) continue;
            SendTrigger(trigger!, other!);
            if (!Touchable(trigger) || !Touchable(other)) continue;
            SendTrigger(other!, trigger!);
        }
        _triggerEnters.Clear();
    }

    private Collider? ColliderBySeq(int seq) => (uint)seq < (uint)_collidersBySeq.Count ? _collidersBySeq[seq] : null;

    private static bool Touchable(Collider? c) => c is not null && c.Active && c.Info is not null && c.Info.Enabled;

    private static bool Asleep(Collider c) => !c.Info!.Body.IsActive;

    /// <summary>Whether a component on the collider's object, or on its rigid body's object, handles collisions.</summary>
    private static bool MayHearCollisions(Collider c)
    {
        if (c.GameObject.CollisionListeners > 0) return true;
        var rbObject = c.Info?.Owner?.GameObject;
        return rbObject is not null && rbObject != c.GameObject && rbObject.CollisionListeners > 0;
    }

    private static bool HearsCollisions(Collider c)
    {
        var rb = c.AttachedRigidbody;
        return HearsCollisions(c.GameObject) || (rb is not null && rb.GameObject != c.GameObject && HearsCollisions(rb.GameObject));
    }

    private static bool HearsCollisions(GameObject go)
    {
        if (go.CollisionListeners == 0) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & ComponentHooks.CollisionEnter) != 0 && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static void SendCollision(Collider receiver, Collision collision)
    {
        SendCollision(receiver.GameObject, collision);
        var rb = receiver.AttachedRigidbody;
        if (rb is not null && rb.GameObject != receiver.GameObject) SendCollision(rb.GameObject, collision);
    }

    private static void SendCollision(GameObject go, Collision collision)
    {
        var components = go.Components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & ComponentHooks.CollisionEnter) != 0 && c.IsActiveAndEnabled) c.InvokeCollisionEnter(collision);
        }
    }

    private static void SendTrigger(Collider receiver, Collider other)
    {
        SendTrigger(receiver.GameObject, other);
        var rb = receiver.AttachedRigidbody;
        if (rb is not null && rb.GameObject != receiver.GameObject) SendTrigger(rb.GameObject, other);
    }

    private static void SendTrigger(GameObject go, Collider other)
    {
        var components = go.Components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & ComponentHooks.TriggerEnter) != 0 && c.IsActiveAndEnabled) c.InvokeTriggerEnter(other);
        }
    }
}
