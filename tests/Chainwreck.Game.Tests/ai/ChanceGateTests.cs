/*
 * Pins down how a transition's Chance works as a gate. Each controller keeps a flag per gated
 * transition in TransitionsWithChance: entering or leaving a state sets it, a failed roll clears
 * it, and a cleared flag blocks the transition whatever its detection says. Some tests call
 * Transit directly, which returns a state without moving the car, and others run whole ticks
 * through the fixture.
 */
using AIBase;

namespace Chainwreck.Game.Tests.AI;

public class ChanceGateTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void An_ungated_transition_follows_its_detection_and_keeps_no_flag(float chance)
    {
        using var f = new AIFixture();
        // Answers no on odd calls and yes on even ones, so the four results below alternate only
        // if each Transit asks exactly once.
        var detect = new ScriptedDetect { AnswerByCall = call => call % 2 == 0 };
        var b = f.MakeState("B");
        var gate = AIFixture.Standard(detect, b, f.Remain, chance);
        var a = f.MakeState("A", gate);
        var car = f.AddCar(a);
        car.TransitionToState(a);

        Assert.Same(f.Remain, gate.Transit(car));
        Assert.Same(b, gate.Transit(car));
        Assert.Same(f.Remain, gate.Transit(car));
        Assert.Same(b, gate.Transit(car));
        Assert.Empty(car.TransitionsWithChance);
    }

    /// <summary>
    /// The first tick's yes leads to a roll that cannot succeed, which clears the flag, and nothing
    /// sets it again because the car never leaves the state.
    /// </summary>
    [Fact]
    public void A_chance_of_0_never_fires_and_its_first_yes_only_disarms_it()
    {
        using var f = new AIFixture();
        var detect = new ScriptedDetect(true);
        var gate = AIFixture.Standard(detect, f.MakeState("B"), f.Remain, chance: 0f);
        var a = f.MakeState("A", gate);
        var car = f.AddCar(a);

        f.Tick(20);

        Assert.Same(a, car.CurrentState);
        Assert.False(car.TransitionsWithChance[gate]);
        // The question is still asked on every tick while the gate is shut.
        Assert.Equal(20, detect.Decisions);
    }

    /// <summary>
    /// Transit is asked six times per arming without the car being moved. A successful roll leaves
    /// the gate open for another, and the first failure shuts it for the rest of that arming.
    /// </summary>
    [Fact]
    public void A_gate_rolls_once_per_arming_and_stays_shut_after_a_failed_roll()
    {
        using var f = new AIFixture(seed: 11);
        var b = f.MakeState("B");
        var gate = AIFixture.Standard(new ScriptedDetect(true), b, f.Remain, chance: 0.5f);
        var a = f.MakeState("A", gate);
        var car = f.AddCar(a);
        int firedAtFirstAsk = 0;

        const int armings = 2000;
        for (int arming = 0; arming < armings; arming++)
        {
            car.TransitionToState(a); // entering the state arms its gates
            bool shut = false;
            for (int ask = 0; ask < 6; ask++)
            {
                bool fired = ReferenceEquals(gate.Transit(car), b);
                if (shut) Assert.False(fired);
                if (fired && ask == 0) firedAtFirstAsk++;
                // Latches at the first refusal. The controller's flag must be its exact opposite
                // after each ask.
                shut |= !fired;
                Assert.Equal(!shut, car.TransitionsWithChance[gate]);
            }
        }

        // With 2000 rolls at 0.5 the share has a standard deviation of about 0.011, so the band
        // reaches some 3.5 deviations to each side, and the fixed seed makes the result
        // repeatable.
        Assert.InRange(firedAtFirstAsk / (double)armings, 0.46, 0.54);
    }

    [Fact]
    public void Leaving_a_state_and_entering_it_both_arm_its_gates_again()
    {
        using var f = new AIFixture();
        var gate = AIFixture.Standard(new ScriptedDetect(true), f.MakeState("B"), f.Remain, chance: 0f);
        var a = f.MakeState("A", gate);
        var other = f.MakeState("Other");
        var car = f.AddCar(a);
        f.Tick();
        Assert.False(car.TransitionsWithChance[gate]);

        car.TransitionToState(other);
        Assert.True(car.TransitionsWithChance[gate]);

        // Leaving has just armed the gate, so it is shut by hand. Otherwise the check after
        // entering would pass even if entering armed nothing.
        car.TransitionsWithChance[gate] = false;
        car.TransitionToState(a);
        Assert.True(car.TransitionsWithChance[gate]);
    }

    /// <summary>
    /// Remain as the true state means a successful roll does not leave the state, so nothing arms
    /// the gate anew and each tick rolls again at 0.9. The flags must therefore be a run of true
    /// followed by false to the end.
    /// </summary>
    [Fact]
    public void A_gate_to_the_remain_marker_rolls_again_on_every_yes_until_a_roll_fails()
    {
        using var f = new AIFixture(seed: 3);
        var gate = AIFixture.Standard(new ScriptedDetect(true), f.Remain, f.Remain, chance: 0.9f);
        var a = f.MakeState("A", gate);
        var car = f.AddCar(a);
        var flags = new List<bool>();

        for (int tick = 0; tick < 200; tick++)
        {
            f.Tick();
            flags.Add(car.TransitionsWithChance[gate]);
        }

        int open = flags.TakeWhile(x => x).Count();
        Assert.True(open > 1, $"the gate stayed open for {open} ticks");
        Assert.All(flags.Skip(open), Assert.False);
        Assert.Same(a, car.CurrentState);
    }
}
