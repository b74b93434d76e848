namespace Chainwreck.Engine.Physics;

// Joints taking hold and letting go, and the groups of jointed bodies that pass through each other.
public sealed partial class PhysicsWorld
{
    internal void EnableJoint(PhysicsJoint joint)
    {
        if (_disposed) return;
        if (!_joints.Contains(joint)) _joints.Add(joint);
        var own = joint.GetComponent<Rigidbody>();
        if (joint.OwnBody != own)
        {
            joint.OwnBody?.Joints.Remove(joint);
            joint.OwnBody = own;
            if (own is not null && !own.Joints.Contains(joint)) own.Joints.Add(joint);
        }
        RefreshJoint(joint, rebuild: false);
    }

    internal void DestroyJoint(PhysicsJoint joint)
    {
        if (_disposed) return;
        DropParts(joint);
        joint.OwnBody?.Joints.Remove(joint);
        joint.ConnectedBody?.Joints.Remove(joint);
        _joints.Remove(joint);
    }

    private void RefreshJoints(Rigidbody rb)
    {
        for (int i = 0; i < rb.Joints.Count; i++) RefreshJoint(rb.Joints[i], rebuild: false);
    }

    /// <summary>Makes, re-makes, switches on or off the constraints of a joint to match its bodies.</summary>
    internal void RefreshJoint(PhysicsJoint joint, bool rebuild)
    {
        if (_disposed) return;
        var own = joint.OwnBody;
        var connected = joint.ConnectedBody;
        bool want = joint.IsActiveAndEnabled && own is not null && own.Live && connected is not null && connected.Live && own != connected;
        if (joint.Parts.Count > 0 && (rebuild || joint.HeldOwn != own || joint.HeldConnected != connected || !joint.Parts[0].IsValid))
            DropParts(joint);
        if (want && joint.Parts.Count == 0)
        {
            // The joint takes hold in the pose the bodies have now: one just placed by the game must be there first.
            CatchUpMoves();
            if (own!.InertiaScale < joint.LinkInertiaScale) own.InertiaScale = joint.LinkInertiaScale;
            joint.CreateParts(_world, own!, connected!);
            joint.HeldOwn = own;
            joint.HeldConnected = connected;
            own!.Info!.Body.ClearContactCache();
            connected!.Info!.Body.ClearContactCache();
        }
        for (int i = 0; i < joint.Parts.Count; i++) joint.Parts[i].IsEnabled = want;
        _groupsDirty = true;
    }

    private void DropParts(PhysicsJoint joint)
    {
        // Bodies that stay in play after leaving a group must meet in the broad phase again.
        if (joint.Parts.Count > 0 && joint.HeldOwn?.Live == true && joint.HeldConnected?.Live == true) _pairsStale = true;
        foreach (var part in joint.Parts)
            if (part.IsValid) _world.Remove(part);
        joint.Parts.Clear();
        joint.HeldOwn = joint.HeldConnected = null;
        _groupsDirty = true;
    }

    /// <summary>Bodies tied together by joints that do not collide form one group whose members pass through each other.</summary>
    private void RebuildGroups()
    {
        _groupsDirty = false;
        foreach (var rb in _bodies) rb.Info!.Group = 0;
        int next = 0;
        foreach (var joint in _joints)
        {
            if (joint.EnableCollision || joint.Parts.Count == 0) continue;
            var a = joint.HeldOwn?.Info;
            var b = joint.HeldConnected?.Info;
            if (a is null || b is null) continue;
            if (a.Group == 0 && b.Group == 0) a.Group = b.Group = ++next;
            else if (a.Group == 0) a.Group = b.Group;
            else if (b.Group == 0) b.Group = a.Group;
            else if (a.Group != b.Group)
            {
                int from = b.Group, to = a.Group;
                foreach (var rb in _bodies)
                    if (rb.Info!.Group == from) rb.Info.Group = to;
            }
        }
        foreach (var rb in _bodies)
            if (rb.Info!.Group != 0) rb.Info.Body.ClearContactCache();
        if (_pairsStale)
        {
            _pairsStale = false;
            RelistAllPairs();
        }
    }

    /// <summary>A joint's collision switch changed: groups are worked out again before the next step.</summary>
    internal void JointCollisionChanged()
    {
        _groupsDirty = true;
        _pairsStale = true;
    }
}
