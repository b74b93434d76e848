/*
 * Checks how a Track prepares the parts of a model from the marks in their names: physics,
 * billboard and water. Part makes a child with an enabled mesh collider and a renderer, and the
 * tests then look at what the Track added or switched off. ModelScene builds the Track and its
 * parts together from a template; one test instead adds the Track to objects already in the scene.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Vehicles;

public class TrackTests
{
    /// <summary>
    /// Marks add up: a part with both physics and billboard becomes a prop and also loses its
    /// collider. Case matters, so Crate%Physics is treated like the unmarked wall.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Names => new()
    {
        // name, becomes a prop, keeps its mesh collider, throws a shadow
        { "crate%physics", true, true, true },
        { "sign%billboard", false, false, true },
        { "pond%water", false, false, false },
        { "sign%physics%billboard", true, false, true },
        { "wet%billboard%water", false, false, false },
        { "Crate%Physics", false, true, true },
        { "wall", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_part_is_prepared_by_every_mark_its_name_carries(string name, bool prop, bool collides, bool shadow)
    {
        using var scene = new ModelScene();
        // One level down, as parts of an imported model sit in groups.
        var part = scene.Build(root => Part(Part(root, "group"), name)).FindDescendant(name)!;
        var collider = part.GetComponent<MeshCollider>()!;

        Assert.Equal(prop, part.GetComponent<PhysicsObject>() is not null);
        Assert.Equal(prop, part.GetComponent<Rigidbody>() is not null);
        // Convex follows the rigid body: a collider is made convex only where the part becomes a
        // prop.
        Assert.Equal(prop, collider.Convex);
        Assert.Equal(collides, collider.Enabled);
        Assert.Equal(shadow, part.GetComponent<MeshRenderer>()!.CastShadows);
    }

    [Fact]
    public void A_part_switched_off_in_the_model_is_left_as_it_is()
    {
        using var scene = new ModelScene();
        GameObject crate = null!;
        scene.Build(root =>
        {
            var off = Part(root, "off");
            // The group is switched off before the crate is made, so the crate is inactive through
            // its parent and not by its own setting.
            off.SetActive(false);
            crate = Part(off, "crate%physics");
        });

        Assert.Null(crate.GetComponent<PhysicsObject>());
        Assert.True(crate.GetComponent<MeshCollider>()!.Enabled);
    }

    [Fact]
    public void A_track_put_on_a_model_already_in_play_prepares_it_too()
    {
        using var scene = new ModelScene();
        var model = scene.Scene.CreateObject("model");
        var sign = Part(model, "sign%billboard");
        var crate = Part(model, "crate%physics");
        // Shows that the mark alone does nothing until a Track is there.
        Assert.True(sign.GetComponent<MeshCollider>()!.Enabled);

        // No step is run after this, so the Track has to do its work while it is being added.
        model.AddComponent<Track>();

        Assert.False(sign.GetComponent<MeshCollider>()!.Enabled);
        Assert.NotNull(crate.GetComponent<PhysicsObject>()!.Body);
    }

    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// Returns the new object so that calls can be nested, with one part serving as the group of
    /// the next.
    /// </summary>
    private static GameObject Part(GameObject parent, string name)
    {
        // As a part of an imported model: its mesh drawn and felt.
        var go = parent.CreateChild(name);
        go.AddComponent(new MeshCollider { Mesh = Cube });
        go.AddComponent(new MeshRenderer { Mesh = Cube, SharedMaterial = new Material("part") });
        return go;
    }

    /// <summary>An arena model as one arrives: built whole under a root with its track, then brought to life.</summary>
    private sealed class ModelScene : IDisposable
    {
        public Scene Scene { get; } = new("track", TestRun.Create());

        /// <summary>
        /// The parts are made inside the template's callback, after the Track is added, so they all
        /// exist by the time Build returns.
        /// </summary>
        public GameObject Build(Action<GameObject> parts) =>
            new Template("model", root =>
            {
                root.AddComponent<Track>();
                parts(root);
            }).Build(Scene);

        public void Dispose() => Scene.Unload();
    }
}
