using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Tests.Physics;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Tests.Timing;

public class SimulationTimingsTests
{
    [Fact]
    public void A_frame_counts_its_phases_and_the_physics_worlds_own_parts_lie_inside_its_step()
    {
        var scene = new Scene("timed");
        PhysicsFixture.Ground(scene);
        for (int i = 0; i < 20; i++) PhysicsFixture.Ball(scene, new Vector3(i * 1.5f - 15f, 1f + i * 0.1f, 0f));
        var timings = scene.Runtime.Timings;

        scene.Seconds(1f);

        Assert.Equal(50, timings.Frames);
        Assert.True(timings.Milliseconds(SimulationPhase.PhysicsStep) > 0);
        double parts = timings.Milliseconds(SimulationPhase.BroadPhase) + timings.Milliseconds(SimulationPhase.NarrowPhase)
            + timings.Milliseconds(SimulationPhase.Solver);
        Assert.True(parts > 0, "the physics world's own account of its steps was never read");
        Assert.True(parts <= timings.Milliseconds(SimulationPhase.PhysicsStep),
            $"broad phase, narrow phase and solver ({parts} ms) are more than the step they are part of");

        timings.Restart();
        Assert.Equal(0, timings.Frames);
        Assert.All(timings.PerFrameMilliseconds().Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Recording_allocates_nothing()
    {
        var timings = new SimulationTimings();
        timings.Add(SimulationPhase.Input, SimulationTimings.Now());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            long start = SimulationTimings.Now();
            start = timings.Add(SimulationPhase.FrameTicks, start);
            timings.AddMilliseconds(SimulationPhase.Solver, 0.01);
            timings.Add(SimulationPhase.LateTicks, start);
            timings.EndFrame();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_statistics_name_every_phase_once_in_camel_case()
    {
        var names = new SimulationTimings().PerFrameMilliseconds().Keys;

        Assert.Equal(
            ["input", "physicsTicks", "physicsStep", "broadPhase", "narrowPhase", "solver", "frameTicks", "lateTicks", "ai", "paths"],
            names);
    }
}
