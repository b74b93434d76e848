using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The player car's follow camera: on every physics tick it eases a camera rig after the car, keeping the offset the
/// rig had in the template, and, if asked, turns it with the car's heading. The rig's first child holds the camera.
/// On a player placement the rig jumps straight to the car.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>The part of the screen a camera draws into.</summary>
    public enum View
    {
        Full = 0,
        HalfTop = 1,
        HalfBottom = 2,
        HalfLeft = 3,
        HalfRight = 4,
        QuarterTopLeft = 5,
        QuarterTopRight = 6,
        QuarterBottomLeft = 7,
        QuarterBottomRight = 8,
    }

    /// <summary>The camera rig this component moves (authored; a child of the car's root, not of the car object).</summary>
    public Transform rig = null!;

    public View view = View.Full;

    /// <summary>Position easing rate, 1 to 20.</summary>
    public float followSpeed = 16f;

    /// <summary>Heading easing rate, 1 to 20.</summary>
    public float rotationSpeed = 12f;

    public bool followRotation = true;

    private Vector3 _cameraPositionOffset;
    private Vector3 _cameraRotationOffset;

    /// <summary>The camera under the rig's first child, found at creation.</summary>
    public Camera? vehicleCamera;

    /// <summary>The viewport rectangle of each view, in screen fractions from the bottom-left corner.</summary>
    public static ViewportRect RectOf(View view) => view switch
    {
        View.HalfTop => new(0f, 0.5f, 1f, 0.5f),
        View.HalfBottom => new(0f, 0f, 1f, 0.5f),
        View.HalfLeft => new(0f, 0f, 0.5f, 1f),
        View.HalfRight => new(0.5f, 0f, 0.5f, 1f),
        View.QuarterTopLeft => new(0f, 0.5f, 0.5f, 0.5f),
        View.QuarterTopRight => new(0.5f, 0.5f, 0.5f, 0.5f),
        View.QuarterBottomLeft => new(0f, 0f, 0.5f, 0.5f),
        View.QuarterBottomRight => new(0.5f, 0f, 0.5f, 0.5f),
        _ => ViewportRect.Full,
    };

    protected override void OnCreated()
    {
        // Heard for the car's whole life, disabled spells in the pool included.
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);
        _cameraPositionOffset = rig.LocalPosition;
        _cameraRotationOffset = rig.LocalEulerAngles;
        if (rig.ChildCount > 0) vehicleCamera = rig.GetChild(0).GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (vehicleCamera is not null) vehicleCamera.Rect = RectOf(view);
    }

    protected override void PhysicsTick()
    {
        float dt = Time.DeltaTime;
        rig.Position = Maths.Lerp(rig.Position, Transform.Position + _cameraPositionOffset, dt * followSpeed);
        if (!followRotation) return;
        var target = Maths.Euler(Transform.EulerAngles + _cameraRotationOffset);
        rig.Rotation = Nlerp(rig.Rotation, target, Maths.Clamp01(dt * rotationSpeed));
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) rig.Position = Transform.Position + _cameraPositionOffset;
    }

    // Normalised linear interpolation along the shorter way round.
    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0f) to = Quaternion.Negate(to);
        return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
    }
}
