namespace Chainwreck.Engine.Physics;

/// <summary>World axes about which a rigid body may not turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezeRotationX = 1,
    FreezeRotationY = 2,
    FreezeRotationZ = 4,
    FreezeRotation = 7,
}
