using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// On the car object, beside its <see cref="Vehicle"/>: every physics tick it reads the ground material under the car
/// and lets the car jump anywhere but on "dirt". What it read last stands while nothing usable is under the car, so a
/// car that leaves the ground from dirt still cannot jump until it lands somewhere else.
/// </summary>
public sealed class VehicleSurface : Component
{
    /// <summary>The ground material on which a car cannot jump.</summary>
    public const string NoJumpMaterial = "dirt";

    /// <summary>How far below the car object the ground is looked for.</summary>
    public const float ProbeLength = 1.25f;

    private const string InstanceSuffix = " (Instance)";

    private Material? _surfaceMaterial;
    private string _surfaceMaterialName = string.Empty;
    private Vehicle? _vehicle;
    private PhysicsWorld? _physics;

    /// <summary>The material under the car at the last usable sample, or null before the first.</summary>
    public Material? SurfaceMaterial => _surfaceMaterial;

    /// <summary>That material's name without " (Instance)"; empty before the first usable sample.</summary>
    public string SurfaceMaterialName => _surfaceMaterialName;

    protected override void OnCreated()
    {
        _vehicle = GetComponent<Vehicle>();
        _physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void PhysicsTick()
    {
        Sample();
        if (_vehicle is not null) _vehicle.jumpAbility = _surfaceMaterialName != NoJumpMaterial;
    }

    private void Sample()
    {
        if (!_physics!.Raycast(Transform.Position, -Vector3.UnitY, out var hit, ProbeLength)) return;
        var renderer = hit.Collider.GetComponent<MeshRenderer>();
        if (renderer is null || renderer.SharedMaterials.Length == 0 || hit.Collider is not MeshCollider { Mesh: { } mesh }) return;
        // A convex hull reports no triangle: nothing to read the material from.
        if (hit.TriangleIndex < 0) return;

        // The struck triangle's sub-mesh is the material drawn on it. The triangle numbers run through the sub-meshes
        // end to end, so it is found by counting, not by searching every triangle of the ground.
        int subMesh = mesh.LocateTriangle(hit.TriangleIndex).SubMesh;
        if (subMesh < 0)
        {
            _surfaceMaterial = null;
            _surfaceMaterialName = string.Empty;
            return;
        }
        var materials = renderer.Materials;
        var material = materials[Math.Min(subMesh, materials.Length - 1)];
        if (material == _surfaceMaterial) return;
        _surfaceMaterial = material;
        _surfaceMaterialName = material.Name.Replace(InstanceSuffix, string.Empty, StringComparison.Ordinal);
    }
}
