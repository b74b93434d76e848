/*
 * Checks how renderers share, copy and pick materials, when a material counts as see-through, and
 * when the render world lists a renderer. SharedMaterial exposes the instance in use without
 * copying it, while reading Material swaps in a private copy that SharedMaterial returns from then
 * on.
 */
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        var scene = new Scene();
        var shared = new Material("paint", Color.Red);
        var a = scene.CreateObject("a").AddComponent(new MeshRenderer { SharedMaterial = shared });
        var b = scene.CreateObject("b").AddComponent(new MeshRenderer { SharedMaterial = shared });

        // The copy is made by reading Material, before SetColor runs, so the new colour lands in
        // the copy while the shared paint stays red for b.
        a.Material!.SetColor(Material.ColorProperty, new Color(1, 1, 1, 0.2f));

        Assert.True(a.HasOwnMaterials);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // A second read must return the same copy; a new one each time would lose earlier edits.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(0.2f, a.Material!.GetColor("_Color").A);
    }

    [Fact]
    public void Alpha_below_one_or_the_transparent_switch_makes_a_surface_see_through()
    {
        var m = new Material("m");
        Assert.False(m.IsSeeThrough);
        m.Color = m.Color.WithAlpha(0.5f);
        Assert.True(m.IsSeeThrough);
        m.Color = m.Color.WithAlpha(1f);
        // Alpha is back at 1 here, so the switch has to make the surface see-through by itself.
        m.Transparent = true;
        Assert.True(m.IsSeeThrough);
    }

    [Fact]
    public void Each_sub_mesh_takes_its_material_and_the_last_covers_the_rest()
    {
        var scene = new Scene();
        var m0 = new Material("0");
        var m1 = new Material("1");
        var r = scene.CreateObject("r").AddComponent(new MeshRenderer { SharedMaterials = [m0, m1] });
        Assert.Same(m0, r.MaterialFor(0));
        Assert.Same(m1, r.MaterialFor(1));
        // Index 4 is past the two materials, so the last one serves; a renderer with no materials
        // answers null instead of failing.
        Assert.Same(m1, r.MaterialFor(4));
        Assert.Null(new MeshRenderer().MaterialFor(0));
    }

    [Fact]
    public void Renderers_are_listed_only_while_active()
    {
        var scene = new Scene();
        var r = scene.CreateObject("r").AddComponent(new MeshRenderer());
        var world = scene.GetSystem<RenderWorld>();
        Assert.Contains(r, world.Renderers);
        r.Enabled = false;
        Assert.DoesNotContain(r, world.Renderers);
        // Enabled is set back first, so the empty list below is due to the inactive object alone.
        r.Enabled = true;
        r.GameObject.SetActive(false);
        Assert.Empty(world.Renderers);
    }
}
