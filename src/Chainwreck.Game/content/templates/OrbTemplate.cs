using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The orb a destroyed car drops: a glowing gem that bobs and turns, with a light body that hops and rolls, a pickup
/// volume a little larger than the gem, and a hull that lands on the ground. Pooled.
/// </summary>
public static class OrbTemplate
{
    public const float PickupRadius = 0.75f;
    public const float HullRadius = 0.28f;
    public const float Mass = 1f;

    /// <summary>
    /// Every orb's colliders share this group, so orbs pass through one another: a heap of gems dropped by one car
    /// would otherwise cost a test of each pickup volume against each neighbour's hull every step, for no pickup. It
    /// is below zero, where no object's id (the cars' and flails' groups) ever falls.
    /// </summary>
    public const int CollisionGroup = -1;

    private static readonly Mesh GemMesh = MeshBuilder.Sphere(0.3f, 4, 2, "orbGem");
    /// <summary>The gem's material: a palette repaints what carries this name.</summary>
    public const string GemMaterialName = "orb";

    private static readonly Material GemPaint = new(GemMaterialName, Color.FromBytes(150, 255, 205)) { Emission = Color.FromBytes(110, 240, 170) };

    public static Template Create(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template("Orb", root =>
        {
            root.Tag = Consts.Tags.FlailEnhancer;
            root.Layer = GameLayers.Orb;
            root.AddComponent(new Rigidbody { Mass = Mass, Drag = 0.4f, AngularDrag = 2f });
            root.AddComponent(new SphereCollider { Radius = PickupRadius, IsTrigger = true, CollisionGroup = CollisionGroup });
            root.AddComponent(new FlailEnhancer { GameSettings = settings });
            var hull = root.CreateChild("hull");
            // Neither the cars' ground tests nor a camera's probe should take an orb for the ground.
            hull.Layer = Layers.IgnoreRaycast;
            // A round hull rather than a convex mesh: dozens of orbs resting on the ground would cost a convex mesh's
            // contact tests every step, for a gem that looks round anyway.
            hull.AddComponent(new SphereCollider { Radius = HullRadius, CollisionGroup = CollisionGroup });
            var gem = root.CreateChild("gem");
            gem.AddComponent(new MeshRenderer { Mesh = GemMesh, SharedMaterial = GemPaint, CastShadows = true });
            gem.AddComponent<OrbBob>();
            gem.AddComponent(new OrbHaloTint { Halo = EffectTemplates.OrbHalo(gem) });
        });
    }
}
