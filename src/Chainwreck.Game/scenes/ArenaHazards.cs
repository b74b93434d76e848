using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The killers of the yards: spinning blades on a striped pad, in the hazard colours, plainly dangerous at a glance,
/// and an unseen floor far below the ground for anything that still leaves the arena.
/// </summary>
public static class ArenaHazards
{
    public const float BladeLength = 5.2f;
    public const float PadRadius = 3.1f;

    /// <summary>How far from their middle the blades reach: the pad is drawn round their whole sweep.</summary>
    public const float Reach = PadRadius;

    /// <summary>Degrees per second the blades turn.</summary>
    public const float BladeSpeed = 150f;

    /// <summary>The names of the hazard's paints, by which a palette repaints them.</summary>
    public const string StripeMaterialName = "hazardYellow";
    public const string StripeDarkMaterialName = "hazardBlack";
    public const string BladeMaterialName = "blade";

    private static readonly Material Yellow = new(StripeMaterialName, Color.FromBytes(255, 204, 0));
    private static readonly Material Black = new(StripeDarkMaterialName, Color.FromBytes(34, 34, 40));
    private static readonly Material BladePaint = new(BladeMaterialName, Color.FromBytes(236, 58, 48)) { Emission = Color.FromBytes(60, 10, 8) };
    private static readonly Material Steel = new("hub", Color.FromBytes(200, 204, 212));
    private static readonly Mesh Pad = StripedDisc(PadRadius, 0.12f, 16);
    private static readonly Mesh BladeMesh = MeshBuilder.RoundedBox(new Vector3(BladeLength, 0.28f, 0.42f), 0.1f, 3, "blade");
    private static readonly Mesh HubMesh = MeshBuilder.Cylinder(0.45f, 0.9f, 16, "bladeHub");

    /// <summary>A pad with two crossed blades turning over it; the pad, the hub and the blades all kill.</summary>
    public static GameObject SpinningBlades(Scene scene, Vector3 position, float phase = 0f)
    {
        var pad = scene.CreateObject("spinningBlades");
        pad.Layer = GameLayers.Hazard;
        pad.Transform.Position = position;
        pad.AddComponent(new MeshRenderer { Mesh = Pad, SharedMaterials = [Yellow, Black], CastShadows = false });

        var rotor = pad.CreateChild("rotor");
        rotor.Layer = GameLayers.Hazard;
        rotor.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        rotor.Transform.LocalRotation = Maths.Euler(0f, phase, 0f);
        rotor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 500f });
        rotor.AddComponent(new KillerObstacle());
        rotor.AddComponent(new Spin { DegreesPerSecond = BladeSpeed });
        rotor.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 0.9f });
        rotor.AddComponent(new MeshRenderer { Mesh = HubMesh, SharedMaterial = Steel });
        for (int i = 0; i < 2; i++)
        {
            var blade = rotor.CreateChild($"blade{i}");
            blade.Layer = GameLayers.Hazard;
            blade.Transform.LocalRotation = Maths.Euler(0f, 90f * i, 0f);
            blade.AddComponent(new BoxCollider { Size = new Vector3(BladeLength, 0.5f, 0.42f) });
            blade.AddComponent(new MeshRenderer { Mesh = BladeMesh, SharedMaterial = BladePaint });
        }
        return pad;
    }

    /// <summary>
    /// A floor far below the arena that destroys whatever lands on it, so a car that somehow leaves the arena dies
    /// once rather than falling for ever.
    /// </summary>
    public static GameObject KillerFloor(Scene scene, float depth = 25f, float size = 1200f)
    {
        var floor = scene.CreateObject("killerFloor");
        floor.Transform.Position = new Vector3(0f, -depth, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(size, 4f, size) });
        floor.AddComponent(new KillerObstacle());
        return floor;
    }

    /// <summary>A flat disc in alternating yellow and black sectors (sub-meshes "yellow", "black"), its face up.</summary>
    public static Mesh StripedDisc(float radius, float height, int sectors)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var yellow = new List<int>();
        var black = new List<int>();
        const int StepsPerSector = 3;
        for (int s = 0; s < sectors; s++)
        {
            var list = s % 2 == 0 ? yellow : black;
            int centre = positions.Count;
            positions.Add(new Vector3(0f, height, 0f));
            normals.Add(Vector3.UnitY);
            for (int k = 0; k <= StepsPerSector; k++)
            {
                float a = MathF.Tau * (s + k / (float)StepsPerSector) / sectors;
                positions.Add(new Vector3(radius * MathF.Cos(a), height, radius * MathF.Sin(a)));
                normals.Add(Vector3.UnitY);
            }
            // Cross(b − a, c − a) must point up: with the angle running from x towards z, that is centre, next, this.
            for (int k = 0; k < StepsPerSector; k++) list.AddRange([centre, centre + 2 + k, centre + 1 + k]);
        }
        var mesh = new Mesh("hazardPad") { Positions = positions.ToArray(), Normals = normals.ToArray(), Uvs = new Vector2[positions.Count] };
        mesh.AddSubMesh(yellow.ToArray(), "yellow");
        mesh.AddSubMesh(black.ToArray(), "black");
        return mesh;
    }
}
