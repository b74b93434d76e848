/*
 * Checks weighted drawing at two levels: WeightedRandomizer used directly, and
 * WeightedRandomTransition, which picks a state from its true or false list. The constructor
 * creates a run with a fixed seed before each test; the randomizers are handed its random source,
 * the transitions are given none. Shares are judged by counting many draws against a band around
 * the expected number.
 */
using AIBase;
using Chainwreck.Engine.Services;
using WeightedRandomization;

namespace Chainwreck.Game.Tests.AI;

public class WeightedChoiceTests
{
    private readonly GameRandom _random;

    public WeightedChoiceTests() => _random = TestRun.Create(seed: 42).Random;

    [Fact]
    public void Weights_1_and_3_are_drawn_a_quarter_and_three_quarters_of_the_time()
    {
        var randomizer = new WeightedRandomizer<string>(_random);
        randomizer.AddOrUpdateWeight("light", 1);
        randomizer.AddOrUpdateWeight("heavy", 3);

        var draws = Enumerable.Range(0, 10_000).Select(_ => randomizer.GetNext()).ToList();

        // Weight 1 of a total of 4 gives 2500 expected draws. The standard deviation is about 43,
        // so the band of 150 either way is roughly three and a half of them.
        Assert.InRange(draws.Count(d => d == "light"), 2350, 2650);
        Assert.InRange(draws.Count(d => d == "heavy"), 7350, 7650);
    }

    [Fact]
    public void A_value_added_again_keeps_its_place_and_takes_the_new_weight()
    {
        var randomizer = new WeightedRandomizer<string>(_random);
        randomizer.AddOrUpdateWeight("a", 1);
        randomizer.AddOrUpdateWeight("b", 2);
        randomizer.AddOrUpdateWeight("a", 3);

        Assert.Equal(new[] { ("a", 3f), ("b", 2f) }, randomizer.Weights.Select(w => (w.Value, w.Weight)));
    }

    [Fact]
    public void A_state_listed_twice_in_a_weighted_transition_is_one_entry_with_the_later_weight()
    {
        var a = new State { Name = "A" };
        var b = new State { Name = "B" };
        var transition = new WeightedRandomTransition
        {
            TrueStates = [new WeightedState(1, a), new WeightedState(3, b), new WeightedState(3, a)],
        };

        int drawnA = Enumerable.Range(0, 10_000).Count(_ => ReferenceEquals(transition.GetTrueState(), a));

        // The later weight 3 replaces the 1, so A and B are even at about 5000 each. Adding the
        // weights up would give A 4 of 7, about 5714, and keeping the first would give 2500.
        Assert.InRange(drawnA, 4850, 5150);
    }

    [Fact]
    public void Removing_a_value_takes_it_out_of_the_total_weight()
    {
        var randomizer = new WeightedRandomizer<string>(_random);
        randomizer.AddOrUpdateWeight("kept", 1);
        randomizer.AddOrUpdateWeight("removed", 1);
        // Drawing once before the removal makes sure that a total already in use is brought up to
        // date too.
        randomizer.GetNext();

        randomizer.RemoveWeight("removed");

        Assert.All(Enumerable.Range(0, 1000).Select(_ => randomizer.GetNext()), v => Assert.Equal("kept", v));
    }

    [Fact]
    public void A_single_entry_is_returned_whatever_its_weight_and_an_empty_list_gives_none()
    {
        var only = new State { Name = "Only" };
        var transition = new WeightedRandomTransition { TrueStates = [new WeightedState(0, only)], FalseStates = [] };

        // Weight 0 is accepted here because there is nothing to choose between; with a second
        // entry it is an error, as the next test shows.
        Assert.Same(only, transition.GetTrueState());
        Assert.Null(transition.GetFalseState());
    }

    [Fact]
    public void A_zero_weight_among_two_entries_fails_with_the_zero_chance_error()
    {
        var transition = new WeightedRandomTransition
        {
            FalseStates = [new WeightedState(1, new State()), new WeightedState(0, new State())],
        };

        // The transition is built outside the lambda, so the error must come from the draw and not
        // from construction. The message has to match exactly, and a parameter name passed to the
        // exception would lengthen it.
        var error = Assert.ThrowsAny<ArgumentException>(() => transition.GetFalseState());
        Assert.Equal("weighted value cannot have a 0% chance.", error.Message);
    }

    [Fact]
    public void Every_call_of_a_weighted_transition_is_a_fresh_draw()
    {
        var a = new State { Name = "A" };
        var b = new State { Name = "B" };
        var transition = new WeightedRandomTransition { FalseStates = [new WeightedState(1, a), new WeightedState(1, b)] };

        var draws = Enumerable.Range(0, 200).Select(_ => transition.GetFalseState()).ToList();

        Assert.Contains(a, draws);
        Assert.Contains(b, draws);
        // Of the 199 neighbouring pairs about half should differ. More than 50 rules out a result
        // that is kept for long stretches.
        Assert.True(draws.Zip(draws.Skip(1)).Count(p => p.First != p.Second) > 50);
    }
}
