/*
 * Checks how a SceneManager swaps scenes when a build is an iterator that yields progress values.
 * With BuildsInSteps the old scene goes on playing while the new one is built a step per frame;
 * without it the whole build runs at once. Boot requests the arena while it is being created, so
 * loading scene 0 is enough to start the sequence that _journal records.
 */
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Scenes;

public class SteppedLoadTests
{
    private readonly List<string> _journal = new();
    private Scene? _arena;

    // A boot scene that asks for scene 1 when created and notes each of its frames, and a scene 1 built in three steps.
    private SceneManager BootThenArena(bool inSteps)
    {
        var manager = new SceneManager(new Runtime()) { BuildsInSteps = inSteps };
        manager.Register(0, "boot", s => s.CreateObject("boot").AddComponent(new FrameNoter { Journal = _journal, Load = 1 }));
        manager.Register(1, "arena", ArenaInSteps);
        return manager;
    }

    private IEnumerable<float> ArenaInSteps(Scene scene)
    {
        // Kept so that a test can still inspect this scene after its build has been abandoned.
        _arena = scene;
        scene.CreateObject("ground").AddComponent(new FrameNoter { Journal = _journal });
        _journal.Add("ground built");
        yield return 0.5f;
        scene.CreateObject("cars");
        _journal.Add("cars built");
        yield return 0.9f;
        _journal.Add("hud built");
    }

    [Fact]
    public void Built_in_steps_the_old_scene_keeps_playing_until_the_new_one_is_whole()
    {
        var manager = BootThenArena(inSteps: true);
        manager.Load(0);
        var progress = new List<float?>();

        for (int frame = 0; frame < 5; frame++)
        {
            manager.Advance(0.02f);
            progress.Add(manager.LoadProgress);
        }

        Assert.Equal(
            ["frame of boot", "ground built", "frame of boot", "cars built", "frame of boot", "hud built", "frame of arena", "frame of arena"],
            _journal);
        // Frames one and two end on the yields of 0.5 and 0.9. Frame three runs the rest and
        // swaps, so progress is null from then on. The ground's noter stays silent until frame
        // four, as a scene under construction is not ticked.
        Assert.Equal([0.5f, 0.9f, null, null, null], progress);
        Assert.Equal(1, manager.Current!.BuildIndex);
        Assert.Null(manager.Current.Find("boot"));
    }

    [Fact]
    public void Without_steps_the_whole_build_runs_at_the_end_of_the_frame_that_asked()
    {
        var manager = BootThenArena(inSteps: false);
        manager.Load(0);

        manager.Advance(0.02f);

        Assert.Equal(["frame of boot", "ground built", "cars built", "hud built"], _journal);
        Assert.Equal(1, manager.Current!.BuildIndex);
        Assert.Null(manager.LoadProgress);
    }

    [Fact]
    public void A_load_asked_for_while_another_is_half_built_drops_the_half_built_scene()
    {
        var manager = BootThenArena(inSteps: true);
        manager.Register(2, "harbour", s => _journal.Add("harbour built"));
        manager.Load(0);
        manager.Advance(0.02f);

        // Only the ground exists at this point. Boot plays one more frame, then the harbour is
        // built in a single step, and the cars and hud never appear.
        manager.Load(2);
        manager.Advance(0.02f);
        manager.Advance(0.02f);

        Assert.Equal(2, manager.Current!.BuildIndex);
        Assert.True(_arena!.IsUnloaded);
        Assert.Equal(["frame of boot", "ground built", "frame of boot", "harbour built"], _journal);
        Assert.Null(manager.LoadProgress);
    }

    [Fact]
    public void The_first_load_is_built_whole_even_in_steps()
    {
        var manager = new SceneManager(new Runtime()) { BuildsInSteps = true };
        manager.Register(1, "arena", ArenaInSteps);

        // There is no old scene to keep on screen, so all three steps run inside Load, without any
        // Advance.
        manager.Load(1);

        Assert.Equal(["ground built", "cars built", "hud built"], _journal);
        Assert.Equal(1, manager.Current!.BuildIndex);
    }

    private sealed class FrameNoter : Component
    {
        public List<string> Journal = null!;
        public int? Load;

        protected override void OnCreated()
        {
            // Runs while boot itself is still being built; the request is held until the end of
            // boot's first frame.
            if (Load is int index) Scene.Runtime.Scenes!.Load(index);
        }

        protected override void FrameTick() => Journal.Add($"frame of {Scene.Name}");
    }
}
