/*
 * Follows how identities get, keep, change and give back names, and how they enter and leave the
 * static registry. Most tests build an IdentityFixture, add cars, publish destructions and then
 * compare the names with the manager's FreeNames and UsedNames. Chances are pinned to certain or
 * impossible, so the outcome depends on the rules and not on luck. The last test covers score
 * events on an identity that belongs to no scene.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

public class IdentityManagerTests
{
    /// <summary>
    /// Equal bounds leave no spread in the chance, so (0, 0) is expected never to come up and (1,
    /// 1) always to.
    /// </summary>
    private static readonly Vector2 Never = new(0, 0);
    private static readonly Vector2 Always = new(1, 1);

    [Fact]
    public void Ai_players_with_a_sure_random_name_get_the_prefix_and_four_digits()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Always, Never, "Rusty"));

        var identities = Enumerable.Range(0, 30).Select(_ => arena.AddCar().Identity).ToList();

        Assert.All(identities, id => Assert.Matches("^Bot[0-9]{4}$", id.Name));
        Assert.All(identities, id => Assert.True(id.IsRandomName));
        // Index 3 is the first digit after the three letters of Bot. Thirty names would miss a
        // leading zero about one time in 25 (0.9 to the power 30), so this relies on the fixture's
        // fixed seed to give the same names on each run.
        Assert.Contains(identities, id => id.Name[3] == '0');
        // Generated names take nothing from the authored list.
        Assert.Equal(["Rusty"], arena.Manager.FreeNames);
    }

    [Fact]
    public void Ai_players_draw_different_list_names_and_a_generated_one_when_the_list_runs_dry()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty", "Bolt", "Gizmo"));

        var first = Enumerable.Range(0, 3).Select(_ => arena.AddCar().Identity).ToList();
        // The fourth car finds the three names taken and gets a generated one, although the chance
        // of a random name is zero.
        var fourth = arena.AddCar().Identity;

        // Sorted before comparing, because the order in which the names are drawn is random.
        Assert.Equal(["Bolt", "Gizmo", "Rusty"], first.Select(id => id.Name).Order());
        Assert.All(first, id => Assert.False(id.IsRandomName));
        Assert.Empty(arena.Manager.FreeNames);
        Assert.Matches("^Bot[0-9]{4}$", fourth.Name);
        Assert.True(fourth.IsRandomName);
        Assert.Equal(1, arena.LogSink.Count(LogLevel.Warning, "name list"));
    }

    // A two-hour soak with more cars than names logged this warning 792 times, once per spawn.
    [Fact]
    public void The_list_running_dry_is_said_once_in_a_run_however_many_cars_go_without_a_list_name()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty", "Bolt"));

        var cars = Enumerable.Range(0, 12).Select(_ => arena.AddCar()).ToList();
        // The first two cars hold the two names. The other ten went without one, and five more
        // cars follow, so fifteen cars are short of a name and still one warning is logged.
        foreach (var (car, _) in cars.Skip(2)) arena.Destroy(car);
        for (int i = 0; i < 5; i++) arena.AddCar();

        Assert.Equal(1, arena.LogSink.Count(LogLevel.Warning, "name list"));
    }

    [Fact]
    public void A_renamed_ai_player_gives_its_list_name_back_to_the_end_of_the_free_names()
    {
        var settings = IdentityFixture.NamesSettings(Never, Always, "Rusty", "Bolt", "Gizmo");
        using var arena = new IdentityFixture(settings);
        var (car, identity) = arena.AddCar();
        string listName = identity.Name;
        // Adding the car has already recorded an update; clearing it leaves only what the rename
        // announces.
        arena.ListUpdates.Clear();

        // The car took a list name while random names were off. Turning them on now forces the
        // rename to a generated name, so the list name has no holder left.
        settings.ChanceToGiveRandomName = Always;
        arena.Destroy(car);

        Assert.Matches("^Bot[0-9]{4}$", identity.Name);
        Assert.True(identity.IsRandomName);
        Assert.Equal(listName, arena.Manager.FreeNames[^1]);
        Assert.Empty(arena.Manager.UsedNames);
        // A rename is announced as one more addition of the same identity, with no removal before
        // it.
        Assert.Equal([(identity, true)], arena.ListUpdates);
    }

    [Fact]
    public void A_generated_name_that_is_replaced_gives_nothing_back()
    {
        var settings = IdentityFixture.NamesSettings(Always, Always, "Rusty", "Bolt");
        using var arena = new IdentityFixture(settings);
        var (car, identity) = arena.AddCar();
        string generated = identity.Name;

        // The reverse switch: the car starts with a generated name and must now draw from the
        // list. Two names were free, one is taken, so one remains, and the generated name appears
        // in neither list.
        settings.ChanceToGiveRandomName = Never;
        // An idle death leads to a rename just as a kill by another player does.
        arena.Destroy(car, DeathCause.Idle);

        Assert.DoesNotContain(generated, arena.Manager.FreeNames);
        Assert.Single(arena.Manager.FreeNames);
        Assert.Equal([identity.Name], arena.Manager.UsedNames);
        Assert.False(identity.IsRandomName);
    }

    [Fact]
    public void A_list_name_never_comes_straight_back_to_the_same_player()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Always, "Rusty", "Bolt"));
        var (car, identity) = arena.AddCar();

        // With two names, the holder of Rusty can only move to Bolt. If the old name were free
        // again before the new one is drawn, it could come straight back, and twenty lives make
        // that very likely to show.
        for (int life = 0; life < 20; life++)
        {
            string before = identity.Name;
            arena.Destroy(car);
            Assert.NotEqual(before, identity.Name);
            // Every authored name is either free or held, once.
            Assert.Equal(["Bolt", "Rusty"], arena.Manager.FreeNames.Concat(arena.Manager.UsedNames).Order());
        }
    }

    [Fact]
    public void A_zero_chance_to_change_never_renames()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty", "Bolt", "Gizmo"));
        var (car, identity) = arena.AddCar();
        string name = identity.Name;

        for (int life = 0; life < 50; life++) arena.Destroy(car);

        Assert.Equal(name, identity.Name);
    }

    [Fact]
    public void The_player_takes_the_stored_name_and_keeps_it_through_every_destruction()
    {
        // Both chances are certain, so an AI car would be renamed on each destruction. The player
        // is exempt, and the only list name stays free.
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Always, Always, "Rusty"), storedPlayerName: "Ace");
        var (car, identity) = arena.AddCar(isPlayer: true);

        for (int life = 0; life < 10; life++) arena.Destroy(car);

        Assert.Equal(("Ace", false), (identity.Name, identity.IsRandomName));
        Assert.Equal(["Rusty"], arena.Manager.FreeNames);
    }

    [Fact]
    public void A_second_registration_of_an_identity_is_ignored()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty", "Bolt"));
        var (_, identity) = arena.AddCar();
        string name = identity.Name;

        // AddCar has registered the identity already. The repeated call must not draw a second
        // name, take another entry from the list or announce anything.
        IdentityManager.RegisterIdentity(identity);

        Assert.Equal(name, identity.Name);
        Assert.Single(arena.ListUpdates);
        Assert.Single(arena.Manager.UsedNames);
    }

    [Fact]
    public void Looking_up_an_unregistered_car_logs_its_type_and_gives_none()
    {
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty"));
        var (car, identity) = arena.AddCar();
        var stranger = arena.Scene.CreateObject("stranger").AddComponent<Vehicle>();

        Assert.Same(identity, IdentityManager.GetIdentityOf(car));
        Assert.Null(IdentityManager.GetIdentityOf(stranger));
        // A null car also gives null but logs nothing: the single error expected below belongs to
        // the stranger.
        Assert.Null(IdentityManager.GetIdentityOf(null));
        Assert.Equal(["Vehicle is not registered as an identity!"], arena.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_identity_registers_when_created_and_unregisters_when_its_car_object_is_destroyed()
    {
        // The car component goes first when its object is destroyed; the identity must still leave the registry.
        using var arena = new IdentityFixture(IdentityFixture.NamesSettings(Never, Never, "Rusty", "Bolt"));
        // The registry is static, so the test compares against the count found here instead of
        // assuming it starts at zero.
        int before = IdentityManager.RegisteredCount;
        var go = arena.Scene.CreateObject("car");
        // The object is active, unlike the fixture's cars, so the identity registers on being
        // added without a call to RegisterIdentity. The car is added first and is then found as
        // the key to that identity.
        var car = go.AddComponent<StandInCar>();
        var identity = go.AddComponent<Identity>();

        Assert.Equal(before + 1, IdentityManager.RegisteredCount);
        Assert.Same(identity, IdentityManager.GetIdentityOf(car));

        arena.Scene.DestroyImmediate(go);

        Assert.Equal(before, IdentityManager.RegisteredCount);
        Assert.Equal((identity, false), arena.ListUpdates[^1]);
    }

    [Fact]
    public void Resetting_a_score_keeps_it_for_the_death_screen_and_announces_it_once()
    {
        TestRun.Create();
        var identity = new Identity { Score = 37 };
        var updates = new List<int>();
        void Record(Identity id) => updates.Add(id.Score);
        EventManager.OnScoreUpdated.Subscribe(Record);
        identity.ResetScore();
        Assert.Equal((0, 37), (identity.Score, identity.ScoreBeforeReset));
        // The handler reads the score while the event runs, so 0 shows that the score is cleared
        // before it is announced.
        Assert.Equal([0], updates);

        // A change of zero is still announced, which accounts for the second 0 in the list.
        identity.ModifyScore(0);
        identity.ModifyScore(12);
        Assert.Equal([0, 0, 12], updates);
    }

    /// <summary>
    /// Carries the interface that identity lookup works with and no behaviour, so it can sit on an
    /// active object where a real Vehicle would start to run.
    /// </summary>
    private sealed class StandInCar : Component, IIdentitySolver
    {
    }
}
