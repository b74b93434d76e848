using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// An arena's model made from its layout, the way an imported model arrives: one tree under a root carrying the
/// <see cref="Track"/>, every part with its collider, the parts marked in their names. Built whole before any of it
/// comes alive, so the track prepares it (loose props, scenery without colliders) before physics first sees it.
/// </summary>
public sealed class ArenaModel
{
    public const string RootName = "ArenaModel";

    /// <summary>How far under the ground's painted face the slab that bodies roll on lies, and how thick it is.</summary>
    public const float SlabDepth = 0.01f;
    public const float SlabThickness = 4f;

    private readonly ArenaLayout _layout;
    private readonly ArenaPalette _palette;
    private readonly ArenaGround _ground;
    private readonly List<GameObject> _solid = new();

    public ArenaModel(ArenaLayout layout, ArenaPalette palette, ArenaGround ground)
    {
        _layout = layout;
        _palette = palette;
        _ground = ground;
    }

    /// <summary>
    /// The pieces that stand in the way and are never driven on, tops included: walls and every block but platforms
    /// and hills. Filled when the model is built.
    /// </summary>
    public IReadOnlyList<GameObject> Obstacles => _solid;

    /// <summary>Builds the model into <paramref name="scene"/> and returns its root.</summary>
    public GameObject Build(Scene scene) => new Template(RootName, Fill).Build(scene);

    private void Fill(GameObject root)
    {
        var theme = _layout.Theme;
        root.AddComponent<Track>();
        var ground = root.CreateChild("Ground");
        ground.Layer = GameLayers.GroundFace;
        ground.AddComponent(new MeshCollider { Mesh = _ground.BuildCollision() });
        ground.AddComponent(new MeshRenderer
        {
            Mesh = _ground.BuildDrawn(),
            SharedMaterials = _ground.Paints.Select(p => _palette[p]).ToArray(),
            CastShadows = false,
        });
        // What bodies touch is a solid slab a hair under the ground's face, which rays meet first and read the paint
        // of. One flat box costs a ball, car or orb one contact test a step where the grid's triangles cost a few, and
        // each cell crossed a new pair; and a car squashed into it from above (by another car's hull landing on it,
        // which is moved by hand and never gives way) is pushed back up rather than through a sheet of triangles.
        var slab = root.CreateChild("groundSlab");
        slab.Layer = GameLayers.Ground;
        slab.Transform.LocalPosition = new Vector3(0f, -SlabDepth - SlabThickness / 2f, 0f);
        float side = 2f * (_layout.HalfSize + ArenaGround.Rim);
        slab.AddComponent(new BoxCollider { Size = new Vector3(side, SlabThickness, side) });
        ArenaScenery.Outskirts(root, theme, _palette);
        ArenaScenery.Edge(root, _layout.HalfSize + ArenaGround.Rim, theme, _palette);
        foreach (var wall in _layout.Walls) _solid.Add(ArenaWalls.Build(root, wall, _palette, theme.Accent, _layout.HalfSize));
        foreach (var ramp in _layout.Ramps) Ramp(root, ramp);
        foreach (var block in _layout.Blocks)
        {
            var piece = ArenaBlocks.Build(root, block, _palette, theme);
            if (!block.IsGround) _solid.Add(piece);
        }
        foreach (var water in _layout.Water) ArenaScenery.Water(root, water, _palette, theme.Water);
        foreach (var sign in _layout.Billboards) ArenaScenery.Billboard(root, sign, _palette);
        foreach (var prop in _layout.Props) ArenaProps.Build(root, prop, _palette, theme.Accent);
    }

    // A wedge rising from its foot, with bands across the slope in the accent; physics feels the wedge alone.
    private void Ramp(GameObject root, RampPiece ramp)
    {
        var go = root.CreateChild("ramp");
        go.Layer = GameLayers.Ground;
        var turn = Maths.Euler(0f, ramp.Yaw, 0f);
        go.Transform.SetLocalPose(ramp.Position, turn);
        var top = ramp.Position + Vector3.Transform(new Vector3(0f, ramp.Height / 2f, ramp.Length), turn);
        bool ontoPlatform = _layout.Blocks.Any(b => b.Kind == BlockPiece.Platform && Touches(b, top));
        go.AddComponent(new MeshCollider { Mesh = RampCollision(ramp.Width, ramp.Length, ramp.Height, withDrop: !ontoPlatform) });
        go.AddComponent(new MeshRenderer
        {
            Mesh = DriveScene.RampMesh(ramp.Width, ramp.Length, ramp.Height),
            SharedMaterials = [_palette[ramp.Paint], _palette[_layout.Theme.Accent]],
        });
    }

    /// <summary>
    /// The wedge as physics feels it: the slope and the two sides, and the drop at the high end unless the ramp runs
    /// up to a platform. There the drop would stand in the platform's face, and a ball rolling along that face would
    /// meet the drop's back edge, be pushed into the platform and out through its floor. No bottom: nothing comes
    /// from under the ground.
    /// </summary>
    public static Mesh RampCollision(float width, float length, float height, bool withDrop)
    {
        float w = width / 2f;
        Vector3[] corners =
        [
            new(-w, 0f, 0f), new(w, 0f, 0f), new(-w, 0f, length), new(w, 0f, length), new(-w, height, length), new(w, height, length),
        ];
        // Each face wound so that Cross(b − a, c − a) points out of the wedge.
        var triangles = new List<int> { 0, 4, 5, 0, 5, 1, 0, 2, 4, 1, 5, 3 };
        if (withDrop) triangles.AddRange([3, 5, 4, 3, 4, 2]);
        var normals = corners.Select(c => Vector3.Normalize(c - new Vector3(0f, height / 3f, length * 2f / 3f))).ToArray();
        var mesh = new Mesh("rampCollision") { Positions = corners, Normals = normals, Uvs = new Vector2[corners.Length] };
        mesh.AddSubMesh(triangles.ToArray(), "ramp");
        return mesh;
    }

    private static bool Touches(BlockPiece platform, Vector3 point)
    {
        var local = Vector3.Transform(point - platform.Position, Maths.Euler(0f, -platform.Yaw, 0f));
        const float Slack = 0.25f;
        return MathF.Abs(local.X) <= platform.Size.X / 2f + Slack && MathF.Abs(local.Z) <= platform.Size.Z / 2f + Slack &&
               local.Y >= -Slack && local.Y <= platform.Size.Y + Slack;
    }
}
