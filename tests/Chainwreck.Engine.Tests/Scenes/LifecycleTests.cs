/*
 * Pins down when a component's hooks run: on building, toggling, pooling, reparenting, destroying
 * and scene changes. Most tests attach HookRecorders that share _journal, act on _scene, step it
 * with Frame and compare what Take returns. Small private components trigger changes from inside a
 * running frame, where the order matters most. The scene-change test uses its own SceneManager
 * instead of _scene.
 */
using Chainwreck.Engine.Scenes;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly SceneT _scene = new("lifecycle");
    private readonly List<string> _journal = new();

    /// <summary>
    /// Root and child write to the same journal, so the order between parent and child shows up in
    /// the assertions.
    /// </summary>
    private Template TwoLevelTemplate() => new("car", root =>
    {
        root.AddComponent(new HookRecorder { Journal = _journal, Label = "root" });
        var child = root.CreateChild("wheel");
        child.AddComponent(new HookRecorder { Journal = _journal, Label = "wheel" });
    });

    private void Frame() => _scene.Advance(0.02f);

    /// <summary>
    /// Copies before clearing, so each assertion sees only the hooks since the last call; some
    /// tests call it just to throw away setup entries.
    /// </summary>
    private List<string> Take()
    {
        var copy = new List<string>(_journal);
        _journal.Clear();
        return copy;
    }

    [Fact]
    public void Hooks_follow_a_tree_through_build_deactivation_pooling_and_destruction()
    {
        var template = TwoLevelTemplate();

        var car = _scene.Clone(template);
        // Each component is created and enabled before the next one is created, with the parent
        // ahead of its child.
        Assert.Equal(new[] { "root.created", "root.enabled", "wheel.created", "wheel.enabled" }, Take());

        Frame();
        // Here the order goes by phase instead: both first-frame hooks run before either tick.
        Assert.Equal(new[] { "root.first", "wheel.first", "root.tick", "wheel.tick" }, Take());

        car.SetActive(false);
        Assert.Equal(new[] { "root.disabled", "wheel.disabled" }, Take());

        car.SetActive(true);
        // This frame does tick both recorders, but a recorder journals only its first tick, so
        // nothing follows the enabled entries.
        Frame();
        // Re-enabling never repeats created or first frame.
        Assert.Equal(new[] { "root.enabled", "wheel.enabled" }, Take());

        _scene.Destroy(car);
        Assert.Empty(Take()); // destruction waits for the end of the frame step
        Frame();
        // The whole tree is disabled before any part of it is destroyed, parent first in both
        // passes.
        Assert.Equal(new[] { "root.disabled", "wheel.disabled", "root.destroyed", "wheel.destroyed" }, Take());
        Assert.True(car.IsDestroyed);
        Assert.DoesNotContain(car, _scene.RootObjects);
    }

    [Fact]
    public void Pooled_tree_is_created_once_and_keeps_its_id()
    {
        var template = TwoLevelTemplate();
        var first = _scene.Pools.Take(template);
        int id = first.Id;
        // Uses up the first-frame and first-tick entries, so that the later assertions show only
        // what pooling causes.
        Frame();
        Take();

        _scene.Pools.Return(first);
        Assert.Equal(new[] { "root.disabled", "wheel.disabled" }, Take());
        Assert.False(first.ActiveInScene);
        Assert.Equal(1, _scene.Pools.Find(template)!.IdleCount);

        var again = _scene.Pools.Take(template);
        Frame();
        Assert.Same(first, again);
        Assert.Equal(id, again.Id);
        // The frame after the second Take adds no created or first entry: a pooled tree goes
        // through those only in its first life.
        Assert.Equal(new[] { "root.enabled", "wheel.enabled" }, Take());
    }

    [Fact]
    public void Object_built_inactive_is_created_when_first_activated()
    {
        var go = _scene.CreateObject("late");
        // Must come before AddComponent. On an active object the recorder would be created and
        // enabled as soon as it is added.
        go.SetActive(false);
        go.AddComponent(new HookRecorder { Journal = _journal, Label = "late" });
        Frame();
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(new[] { "late.created", "late.enabled" }, Take());
        Frame();
        Assert.Equal(new[] { "late.first", "late.tick" }, Take());
    }

    [Fact]
    public void Disabled_component_waits_for_its_first_frame_until_enabled()
    {
        var go = _scene.CreateObject("o");
        var c = go.AddComponent(new HookRecorder { Journal = _journal, Label = "c" });
        // The component has already been created and enabled by now, but its first frame has not
        // run, so that hook stays pending while it is disabled.
        c.Enabled = false;
        Frame();
        Assert.Equal(new[] { "c.created", "c.enabled", "c.disabled" }, Take());

        c.Enabled = true;
        Frame();
        // Toggling after the first frame has run gives only a disabled and an enabled entry; the
        // first-frame hook does not come back.
        c.Enabled = false;
        c.Enabled = true;
        Frame();
        Assert.Equal(new[] { "c.enabled", "c.first", "c.tick", "c.disabled", "c.enabled" }, Take());
    }

    [Fact]
    public void Parent_deactivation_disables_children_and_reparenting_under_inactive_parent_disables()
    {
        var parent = _scene.CreateObject("parent");
        var loose = _scene.CreateObject("loose");
        loose.AddComponent(new HookRecorder { Journal = _journal, Label = "loose" });
        Take();

        parent.SetActive(false);
        // Moving under an inactive parent clears ActiveInScene but leaves ActiveSelf set, which is
        // why reactivating the parent is enough to bring the child back.
        loose.Transform.SetParent(parent.Transform);
        Assert.False(loose.ActiveInScene);
        Assert.True(loose.ActiveSelf);
        Assert.Equal(new[] { "loose.disabled" }, Take());

        parent.SetActive(true);
        Assert.Equal(new[] { "loose.enabled" }, Take());
    }

    [Fact]
    public void Only_components_that_override_ticks_are_scheduled()
    {
        var go = _scene.CreateObject("o");
        go.AddComponent<Idle>();
        go.AddComponent(new HookRecorder { Journal = _journal });
        // HookRecorder overrides FrameTick and neither PhysicsTick nor LateTick, and Idle
        // overrides nothing, so two components give a single scheduled tick.
        Assert.Equal((1, 0, 0), _scene.TickCounts);
        go.SetActive(false);
        Assert.Equal((0, 0, 0), _scene.TickCounts);
    }

    [Fact]
    public void Destroying_inside_a_tick_lets_the_frame_finish_first()
    {
        var victim = _scene.CreateObject("victim");
        var recorder = victim.AddComponent(new HookRecorder { Journal = _journal, Label = "v" });
        var killer = _scene.CreateObject("killer");
        killer.AddComponent(new Killer { Victim = victim });
        Take();

        Frame();
        Assert.Equal(1, recorder.FrameTicks);
        // Although Destroy is called during this frame's ticks, the victim still gets its one
        // tick, and its disabled and destroyed hooks come last.
        Assert.Equal(new[] { "v.first", "v.tick", "v.disabled", "v.destroyed" }, Take());
    }

    [Fact]
    public void Scene_unload_destroys_every_object()
    {
        var runtime = new Runtime();
        var manager = new SceneManager(runtime);
        var journal = _journal;
        manager.Register(0, "boot", s => s.CreateObject("a").AddComponent(new HookRecorder { Journal = journal, Label = "a" }));
        manager.Register(1, "arena", s => s.CreateObject("b").AddComponent(new HookRecorder { Journal = journal, Label = "b" }));
        manager.Load(0);
        manager.Advance(0.02f);
        var boot = manager.Current!;
        Take();

        manager.Load(1);
        Assert.Same(boot, manager.Current); // the swap waits for the end of the frame
        manager.Advance(0.02f);
        // The old scene is torn down before the new one is built. There is no b.first yet, because
        // the new scene has not played a frame.
        Assert.Equal(new[] { "a.disabled", "a.destroyed", "b.created", "b.enabled" }, Take());
        Assert.True(boot.IsUnloaded);
        Assert.Empty(boot.RootObjects);
        Assert.Equal(1, manager.Current!.BuildIndex);
    }

    [Fact]
    public void Finds_components_and_descendants()
    {
        var root = _scene.Clone(new Template("car", r =>
        {
            var body = r.CreateChild("body");
            body.Tag = "VehicleModel";
            body.CreateChild("wheelFrontLeft").AddComponent<Idle>();
            var hidden = r.CreateChild("smokeLeft");
            // Sets up the contrast below: FindDescendant skips an inactive child, while
            // Transform.Find still returns it.
            hidden.SetActive(false);
        }));

        Assert.NotNull(root.GetComponentInChildren<Idle>());
        Assert.Same(root, root.FindDescendant("car"));
        Assert.Equal("wheelFrontLeft", root.FindDescendant("wheelFrontLeft")!.Name);
        Assert.Null(root.FindDescendant("smokeLeft")); // inactive ones are not found
        Assert.NotNull(root.Transform.Find("smokeLeft"));
        var wheel = root.FindDescendant("wheelFrontLeft")!;
        // The search goes upwards, and neither the wheel nor its ancestors carry a HookRecorder.
        Assert.Null(wheel.GetComponentInParent<HookRecorder>());
        Assert.True(root.FindDescendant("body")!.CompareTag("VehicleModel"));
    }

    [Fact]
    public void A_component_enabled_by_another_first_frame_gets_its_own_before_any_tick()
    {
        // Cars placed by a spawner's first frame used to tick once before their own first frame had run.
        var spawned = _scene.CreateObject("spawned");
        var recorder = spawned.AddComponent(new HookRecorder { Journal = _journal, Label = "car" });
        // Deactivated after the recorder was added, so created has already run and only the first
        // frame is still owed when the spawner switches it on.
        spawned.SetActive(false);
        _scene.CreateObject("spawner").AddComponent(new Activator { Target = spawned });
        Take();

        Frame();
        Assert.Equal(new[] { "car.enabled", "car.first", "car.tick" }, Take());
        Assert.Equal(1, recorder.FrameTicks);
    }

    [Fact]
    public void A_component_enabled_during_a_frame_has_its_first_frame_before_its_first_physics_tick()
    {
        var late = _scene.CreateObject("late");
        var order = new List<string>();
        var probe = late.AddComponent(new PhysicsProbe { Order = order });
        late.SetActive(false);
        _scene.CreateObject("switch").AddComponent(new Activator { Target = late, InFrameTick = true });

        _scene.Advance(0.01f); // too short for a fixed step; the switch fires in its frame tick
        // Long enough for a fixed step, so the probe, enabled in the previous frame, now gets both
        // its first frame and a physics tick, and their order can be checked.
        _scene.Advance(0.02f);
        Assert.Equal("first", order[0]);
        Assert.Contains("physics", order);
        Assert.True(probe.Enabled);
    }

    private sealed class Idle : Component { }

    /// <summary>
    /// Switches its target on from inside a frame, either in the first-frame hook or, with
    /// InFrameTick, in each frame tick, so the tests can choose the phase.
    /// </summary>
    private sealed class Activator : Component
    {
        public GameObject? Target { get; init; }

        public bool InFrameTick { get; init; }

        protected override void OnFirstFrame()
        {
            if (!InFrameTick) Target!.SetActive(true);
        }

        protected override void FrameTick()
        {
            if (InFrameTick) Target!.SetActive(true);
        }
    }

    private sealed class PhysicsProbe : Component
    {
        public List<string> Order { get; init; } = new();

        protected override void OnFirstFrame() => Order.Add("first");

        protected override void PhysicsTick() => Order.Add("physics");
    }

    private sealed class Killer : Component
    {
        public GameObject? Victim { get; init; }

        protected override void FrameTick() => Destroy(Victim);
    }
}
