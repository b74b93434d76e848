/*
 * Tests the shipped AI graph at three levels: its structure as loaded, the draw a single car makes
 * at its first tick, and cars driving in a seeded arena. The structural tests walk states and
 * transitions through Targets. The arena tests step an ArenaRun frame by frame and read the
 * outcome from the controllers, the car bodies and MatchStatistics. Tests that need one
 * undisturbed car call OneCarAlone first, which also runs the frame that spawns the cars.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Scenes;
using Events;

namespace Chainwreck.Game.Tests.AI;

/// <summary>The AI graph the game ships, read as a file and played in the test arena.</summary>
public sealed class ShippedGraphTests
{
    /// <summary>
    /// States are compared by reference, so the arena tests hold only while the cars run on this
    /// same graph object.
    /// </summary>
    private static AIGraph Graph => TestRun.Content.Graph;

    [Fact]
    public void The_shipped_graph_loads_with_its_marker_and_start_state()
    {
        var graph = AIGraphLoader.LoadDefault();

        // The remain state is a marker for staying put, so it must carry no behaviour of its own
        // and must not be where a car starts.
        Assert.Empty(graph.RemainState.Actions);
        Assert.Empty(graph.RemainState.Transitions);
        Assert.NotSame(graph.RemainState, graph.AIStartState);
        // The start state only draws the car's way of playing: one weighted choice, at once, of every personality.
        var draw = Assert.IsType<WeightedRandomTransition>(Assert.Single(graph.AIStartState.Transitions));
        // Sorting makes the order in the graph irrelevant, while comparing the whole list still
        // fails on a missing, extra or doubled personality.
        Assert.Equal(["Collector", "Hunter", "Leader"], draw.TrueStates.Select(e => e.State!.Personality).Order());
        Assert.All(graph.States.Values.Where(s => s.Transitions.Length > 0 && s != graph.AIStartState),
            s => Assert.NotNull(s.Personality));
    }

    [Fact]
    public void A_car_draws_its_way_of_playing_at_its_first_tick_of_every_life()
    {
        using var fixture = new AIFixture(seed: 5);
        var car = fixture.AddCar(Graph.AIStartState);
        var drawn = new List<string?>();

        for (int life = 0; life < 60; life++)
        {
            // Each life goes back to the start state, and the single tick after it has to take the
            // draw. A null in the list would be a life whose first tick ended in a state without a
            // personality.
            car.ResetController(Graph.AIStartState);
            fixture.Tick();
            drawn.Add(car.CurrentState!.Personality);
        }

        Assert.DoesNotContain(null, drawn);
        Assert.Equal(3, drawn.Distinct().Count());
    }

    [Fact]
    public void Every_state_can_be_reached_from_the_start_and_every_one_can_be_left()
    {
        var reached = new HashSet<State> { Graph.AIStartState };
        var queue = new Queue<State>(reached);
        while (queue.Count > 0)
        {
            // Breadth-first search from the start state. Add returns false for a state already
            // seen, so cycles in the graph cannot keep the loop going. The remain state is skipped
            // because it leads nowhere.
            foreach (var next in queue.Dequeue().Transitions.SelectMany(Targets))
                if (!ReferenceEquals(next, Graph.RemainState) && reached.Add(next)) queue.Enqueue(next);
        }

        var states = Graph.States.Values.Where(s => !ReferenceEquals(s, Graph.RemainState)).ToList();
        Assert.All(states, s => Assert.Contains(s, reached));
        // A state whose transitions offer nothing but the remain state would hold a car for good.
        Assert.All(states, s => Assert.Contains(s.Transitions.SelectMany(Targets), t => !ReferenceEquals(t, Graph.RemainState)));
    }

    [Fact]
    public void A_short_AI_only_match_is_fought_with_flails_and_nobody_idles_out()
    {
        using var run = new ArenaRun(seed: 1, new MatchSetup { AICount = 9, AIOnly = true });

        // Cars that are not hunting keep clear of the others, so the first minute is a calm one: a minute and a half
        // shows whether the match is fought.
        run.RunUntil(90f);

        var report = run.Scene.FindComponent<MatchStatistics>()!.Report();
        Assert.Empty(run.PlayerSpawns);
        Assert.Equal(9, report.AICars);
        Assert.True(report.Deaths >= 10, $"only {report.Deaths} cars died in a minute and a half");
        // At least two thirds of the deaths must come from flails, written without division: 12
        // deaths need 8 flail kills, since 8 * 3 = 24 = 12 * 2.
        Assert.True(report.DeathsByCause.Flail * 3 >= report.Deaths * 2, $"too few flail kills: {report.DeathsByCause}");
        Assert.Equal(0, report.DeathsByCause.Idle);
        Assert.True(report.Orbs.Collected > report.Orbs.Expired, $"the orbs lie unwanted: {report.Orbs}");
        Assert.True(report.LongestPressedSeconds < 3.0, $"{report.LongestPressedCar} stayed against a wall for {report.LongestPressedSeconds} s");
        Assert.Empty(run.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_car_nose_to_a_wall_turns_off_it_at_once_and_drives_on()
    {
        using var run = new ArenaRun(seed: 2, new MatchSetup { AICount = 2, AIOnly = true });
        var car = OneCarAlone(run);
        var warned = new List<Vehicle>();
        // Collects every car that reports Stopped, but the check at the end looks only for the
        // tested one, so the parked car cannot fail the test.
        System.Action<Vehicle, VehicleState> watch = (v, s) => { if (s == VehicleState.Stopped) warned.Add(v); };
        EventManager.OnVehicleStateChanged.Subscribe(watch);
        // Touching the north wall and facing it, far from every blade, in the middle of a roam.
        car.SetPosition(new Vector3(-22f, 0.5f, TestArenaScene.HalfSize - 0.55f), Quaternion.Identity);
        car.GetComponent<StateController>()!.TransitionToState(Graph.State("HunterRoam"));
        var last = car.sphere.Position;
        float travelled = 0f;

        for (int i = 0; i < 200; i++)
        {
            run.Frame();
            // Adds up the path frame by frame instead of measuring start to end, so a car that
            // turns back or circles still gets credit. The 200 frames are 4 seconds, and 25 m in
            // that time is an average of 6.25 m/s.
            travelled += Vector3.Distance(last, car.sphere.Position);
            last = car.sphere.Position;
        }

        var record = run.Scene.FindComponent<MatchStatistics>()!.Cars.Single(c => c.Car == car);
        Assert.True(record.LongestPressed < 1.0, $"the car stayed against the wall for {record.LongestPressed:F2} s");
        Assert.True(travelled > 25f, $"the car drove only {travelled:F1} m in 4 s");
        Assert.DoesNotContain(car, warned);
    }

    [Fact]
    public void A_roaming_car_that_comes_within_reach_of_a_blade_turns_away_from_it()
    {
        using var run = new ArenaRun(seed: 3, new MatchSetup { AICount = 2, AIOnly = true });
        var car = OneCarAlone(run);
        var controller = car.GetComponent<StateController>()!;
        var blade = TestArenaScene.HazardPoints[2];
        // Nine metres short of the north blade and driving at it, a little to its left, at speed.
        car.SetPosition(blade + new Vector3(-1.5f, 0.5f, -9f), Quaternion.Identity);
        // At 13 m/s the 9 m to the blade last about 0.7 s, so the evasion has to start almost at
        // once; the two frames below are all it gets.
        car.sphere.Velocity = new Vector3(0f, 0f, 13f);
        controller.TransitionToState(Graph.State("HunterRoam"));

        run.Frame();
        run.Frame();

        Assert.Same(Graph.State("HunterEvade"), controller.CurrentState);
        Assert.Equal(GameLayers.Hazard, controller.Target!.GameObject.Layer);
        float nearest = float.MaxValue;
        // Follows the car for up to 100 frames, or 2 seconds, and stops early if it is destroyed,
        // which the first check after the loop reports.
        for (int i = 0; i < 100 && car.GameObject.ActiveInScene; i++)
        {
            run.Frame();
            // Helper.Distance gives a squared distance, hence the root before comparing it with
            // metres.
            nearest = MathF.Min(nearest, MathF.Sqrt(Helper.Distance(car.sphere.Position, blade)));
        }
        Assert.True(car.GameObject.ActiveInScene, "the car drove into the blade");
        Assert.True(nearest > ArenaHazards.BladeLength / 2f + 1f, $"the car came within {nearest:F1} m of the blade's middle");
        // The car started 1.5 to the left of the blade, so it must have moved at least 2.5 further
        // left. Passing on the right or stopping short fails.
        Assert.True(car.sphere.Position.X < blade.X - 4f, $"the car did not turn off to the side away from the blade: {car.sphere.Position}");
    }

    // The arena's two AI cars, one of them parked out of the way in a far corner: the other has a car to hunt, and no
    // flail comes near it.
    private static Vehicle OneCarAlone(ArenaRun run)
    {
        // The spawn list is empty until a frame has run, and the setup must ask for at least two
        // AI cars for both indexes to exist.
        run.Frame();
        var other = run.AISpawns[1].Data.Vehicle;
        other.controllable = false;
        other.GetComponent<StateController>()!.Enabled = false;
        other.SetPosition(new Vector3(-30f, 0.5f, -30f), Quaternion.Identity);
        return run.AISpawns[0].Data.Vehicle;
    }

    /// <summary>
    /// Lists both outcomes of a transition, the remain state included, so callers filter that out.
    /// Any other transition kind yields nothing: a new kind needs an arm here, or states reached
    /// only through it count as unreachable.
    /// </summary>
    private static IEnumerable<State> Targets(Transition transition) => transition switch
    {
        StandardTransition s => [s.TrueState, s.FalseState],
        WeightedRandomTransition w => w.TrueStates.Concat(w.FalseStates).Select(e => e.State!),
        _ => [],
    };
}
