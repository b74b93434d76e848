/*
 * Pins down what a StateController does in one tick: it runs the current state's actions, then
 * scans the transitions in order, and initialises a state the moment it is entered. Tests build
 * small graphs with AIFixture, script the answers with ScriptedDetect, tick, and compare
 * CurrentState and f.Trace, the list that collects "init" and "act" entries in order. The orb test
 * at the end needs no tick, as it works through published events alone.
 */
using AIBase;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.AI;

public class StateControllerTests
{
    // State A lists T1 (the case under test) and then T2, which always moves the car to C.
    [Theory]
    [InlineData(true, "Remain", "Remain", "C", true, new[] { "init C" })]
    [InlineData(true, "Remain", "B", "A", false, new string[0])]
    [InlineData(true, "B", "Remain", "B", false, new[] { "init B" })]
    [InlineData(false, "B", "Remain", "C", true, new[] { "init C" })]
    [InlineData(false, "B", "D", "C", true, new[] { "init D", "init C" })]
    public void Scan_goes_on_only_after_a_false_state_and_the_last_move_wins(
        bool decision, string whenTrue, string whenFalse, string expectedState, bool secondAsked, string[] entries)
    {
        using var f = new AIFixture();
        var states = new Dictionary<string, State> { ["Remain"] = f.Remain };
        foreach (var name in new[] { "B", "C", "D" }) states[name] = f.MakeState(name);
        var second = new ScriptedDetect(true);
        // The state a transition gives decides whether the scan goes on, not the answer alone.
        // Rows one and two both answer true and stay in A, yet only row one asks T2, because there
        // Remain is the false state too. In the last row T1 moves the car to D, the scan goes on,
        // and T2 moves it to C, so both are initialised and C stays.
        var a = f.MakeState("A",
            AIFixture.Standard(new ScriptedDetect(decision), states[whenTrue], states[whenFalse]),
            AIFixture.Standard(second, states["C"], f.Remain));
        var car = f.AddCar(a);

        f.Tick();

        Assert.Equal(expectedState, car.CurrentState!.Name);
        Assert.Equal(secondAsked ? 1 : 0, second.Decisions);
        // "act A" comes first and once, since actions run before the scan. "init A" is filtered
        // out because it belongs to the car's start, not to the move under test.
        Assert.Equal(["act A", .. entries], f.Trace.Where(t => t != "init A"));
    }

    [Fact]
    public void Actions_of_a_state_entered_in_a_tick_first_run_in_the_next_tick()
    {
        using var f = new AIFixture();
        var b = f.MakeState("B");
        var a = f.MakeState("A", AIFixture.Standard(new ScriptedDetect(true), b, f.Remain));
        f.AddCar(a);

        f.Tick();
        // B is initialised in the tick that enters it, but its "act" is missing until the tick
        // after.
        Assert.Equal(["init A", "act A", "init B"], f.Trace);

        f.Trace.Clear();
        f.Tick();
        Assert.Equal(["act B"], f.Trace);
    }

    [Fact]
    public void A_transition_back_to_the_current_state_starts_it_over_every_time()
    {
        using var f = new AIFixture();
        var detect = new ScriptedDetect(true);
        // Built by hand, since the transition needs a reference to the state it belongs to and so
        // can only be added once that state exists.
        var a = new State { Name = "A", Actions = [new TraceAction("A", f.Trace)] };
        a.Transitions = [AIFixture.Standard(detect, a, f.Remain)];
        var car = f.AddCar(a);

        f.Tick(3);

        Assert.Same(a, car.CurrentState);
        Assert.Equal(["init A", "act A", "init A", "act A", "init A", "act A", "init A"], f.Trace);
        // One Init at the start and one for each of the three re-entries: entering a state also
        // initialises the detections of its transitions, even when the state is the current one.
        Assert.Equal(4, detect.Inits);
    }

    [Fact]
    public void A_car_without_a_state_is_left_alone()
    {
        using var f = new AIFixture();
        var car = f.AddCar(null);

        f.Tick(5);

        Assert.Null(car.CurrentState);
        Assert.Empty(f.Trace);
    }

    [Fact]
    public void A_car_placed_again_carries_on_without_running_the_start_states_Init()
    {
        using var f = new AIFixture();
        var b = f.MakeState("B");
        var a = f.MakeState("A", AIFixture.Standard(new ScriptedDetect(true), b, f.Remain));
        var car = f.AddCar(a);
        // Position and target are given values that a reset must visibly undo.
        car.Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 4);
        car.Target = f.Scene.CreateObject("target").Transform;
        f.Tick(2);
        Assert.Same(b, car.CurrentState);

        // Back to the pool and out again, as the spawner does it.
        car.GameObject.SetActive(false);
        // The reset happens while the object is inactive, so the car is back in A before it can
        // tick again.
        car.ResetController(a);
        car.GameObject.SetActive(true);
        f.Trace.Clear();
        f.Tick();

        Assert.Equal(System.Numerics.Vector3.Zero, car.Transform.LocalPosition);
        Assert.Null(car.Target);
        // "init A" is absent although A is the current state again; its action runs straight away
        // and its transition fires as before.
        Assert.Equal(["act A", "init B"], f.Trace);
    }

    [Fact]
    public void A_zero_weight_ends_only_that_ticks_scan_and_is_logged()
    {
        using var f = new AIFixture();
        var b = f.MakeState("B");
        var c = f.MakeState("C");
        var after = new ScriptedDetect(true);
        // The zero weight on C spoils the whole draw, even though B has a valid weight. The car
        // stays in A and the second transition is not asked, but the next tick starts afresh: two
        // ticks give two "act A" entries and two errors.
        var a = f.MakeState("A",
            new WeightedRandomTransition
            {
                Detect = new ScriptedDetect(true),
                TrueStates = [new WeightedState(1, b), new WeightedState(0, c)],
                FalseStates = [new WeightedState(1, f.Remain)],
            },
            AIFixture.Standard(after, c, f.Remain));
        var car = f.AddCar(a);

        f.Tick(2);

        Assert.Same(a, car.CurrentState);
        Assert.Equal(0, after.Decisions);
        Assert.Equal(["init A", "act A", "act A"], f.Trace);
        Assert.Equal(2, f.LogSink.Count(LogLevel.Error, "weighted value cannot have a 0% chance."));
    }

    [Fact]
    public void A_transition_that_gives_no_state_leaves_the_car_and_warns_once()
    {
        using var f = new AIFixture();
        // TrueState is left unset, so the answer true leads to no state at all.
        var nowhere = new StandardTransition { Name = "Nowhere", Detect = new ScriptedDetect(true), FalseState = f.Remain };
        var a = f.MakeState("A", nowhere);
        var first = f.AddCar(a, "first");
        var second = f.AddCar(a, "second");

        f.Tick(4);

        Assert.Same(a, first.CurrentState);
        Assert.Same(a, second.CurrentState);
        // Two cars over four ticks meet the gap eight times, so a single warning shows that the
        // limit is not counted per car.
        Assert.Equal(1, f.LogSink.Count(LogLevel.Warning, "'Nowhere'"));
    }

    [Fact]
    public void The_newest_orb_replaces_the_remembered_one_of_every_enabled_car()
    {
        using var f = new AIFixture();
        var a = f.MakeState("A");
        var near = f.AddCar(a, "near");
        var far = f.AddCar(a, "far");
        var parked = f.AddCar(a, "parked");
        var settings = new GameSettings { SelfDestroyTime = 100f };
        var older = f.Scene.CreateObject("older orb").AddComponent(new FlailEnhancer { GameSettings = settings });
        var newer = f.Scene.CreateObject("newer orb").AddComponent(new FlailEnhancer { GameSettings = settings });
        // The older orb lies right on a car and the newer one far away, so a choice by distance
        // would keep the older one for that car.
        older.Transform.Position = near.Transform.Position;
        newer.Transform.Position = new System.Numerics.Vector3(500, 0, 500);

        EventManager.OnFlailEnhancerSpawned.Publish(older);
        // Switched off between the two events: this car hears of the first orb and misses the
        // second.
        parked.GameObject.SetActive(false);
        EventManager.OnFlailEnhancerSpawned.Publish(newer);

        Assert.Same(newer, near.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);
        Assert.Same(newer, far.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);
        Assert.Same(older, parked.ActionTargetNearFlailEnhancer.TargetFlailEnhancer);
    }
}
