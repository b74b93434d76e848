/*
 * Compares the live registrations on EventManager.OnHitWithFlail with KillChainOrder.Table in
 * differently built arenas: the game flow, watch mode on a daily arena, and the test arena. Chain
 * takes the snapshot and TableOf gives the expected list for the handlers present. The last test
 * publishes a destruction and watches the game state between handlers, to show what the order is
 * for.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Game.Tests.Scenes;
using Chainwreck.Game.Tests.UI.Screens;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

/// <summary>Every handler of a destruction hears it at its place in <see cref="KillChainOrder"/>, however the arena was built.</summary>
public sealed class KillChainOrderTests
{
    /// <summary>
    /// Names each handler by the type of the object its delegate is bound to. A lambda would show
    /// up under a generated class name, so take this snapshot before subscribing any.
    /// </summary>
    private static List<(string Handler, int Order)> Chain() =>
        EventManager.OnHitWithFlail.Registrations.Select(r => (r.Handler.Target!.GetType().Name, r.Order)).ToList();

    /// <summary>
    /// Keeps the table's order and drops the absent handlers. A registered handler that the table
    /// lacks makes the lists differ, but a missing one goes unnoticed, so the tests check presence
    /// separately.
    /// </summary>
    private static List<(string Handler, int Order)> TableOf(IEnumerable<string> present) =>
        KillChainOrder.Table.Where(entry => present.Contains(entry.Handler)).ToList();

    [Fact]
    public void The_game_arena_with_its_flow_delivers_in_the_tables_order()
    {
        using var flow = new FlowFixture(withAICars: true);
        flow.Settle();

        var chain = Chain();

        Assert.Equal(TableOf(chain.Select(c => c.Handler)), chain);
        // The flow's arena holds every handler but the test arena's director and those of watch mode and the day's arena.
        string[] elsewhere = [nameof(TestArenaDirector), nameof(DirectorCamera), nameof(DailyMatch)];
        // The count catches a handler that failed to register, which the comparison above cannot
        // see.
        Assert.Equal(KillChainOrder.Table.Count - elsewhere.Length, chain.Count);
        Assert.DoesNotContain(chain, c => elsewhere.Contains(c.Handler));
    }

    [Fact]
    public void Watch_mode_and_the_day_s_arena_deliver_in_the_tables_order()
    {
        // A fixed date keeps the arena from changing with the day the test is run.
        var daily = DailyArena.For(new DateOnly(2027, 1, 1), TestRun.Content.Tuning.IdentitySettings.NameList);
        using var run = new GameArenaRun(daily.Arena, setup: MatchSetup.ForDaily(daily));
        WatchMode.Build(run.Scene, run.Setup);
        run.Frame();

        var chain = Chain();

        Assert.Equal(TableOf(chain.Select(c => c.Handler)), chain);
        Assert.Contains(chain, c => c.Handler == nameof(DirectorCamera));
        Assert.Contains(chain, c => c.Handler == nameof(DailyMatch));
    }

    [Fact]
    public void Enabling_the_managers_again_keeps_them_at_their_place()
    {
        using var run = new ArenaRun(seed: 4);
        run.Frame();
        var before = Chain();
        Assert.Equal(TableOf(before.Select(c => c.Handler)), before);
        Assert.Contains(before, c => c.Handler == nameof(TestArenaDirector));

        // Switched off and on in turn, first asked last: each would have gone to the end of an unordered chain.
        foreach (var component in new Component[]
                 {
                     run.Scene.FindComponent<GameController>()!, run.Scene.FindComponent<IdentityManager>()!,
                     run.Scene.FindComponent<ObjectMapper>()!, run.Spawner,
                 })
        {
            component.Enabled = false;
            component.Enabled = true;
        }

        // Compares names, order numbers and positions, so a handler that was lost, doubled or
        // moved by the switching would fail.
        Assert.Equal(before, Chain());
    }

    [Fact]
    public void A_destruction_on_the_test_arena_is_resolved_before_the_registry_and_the_spawner_hear_it()
    {
        using var run = new ArenaRun(seed: 4);
        run.Frame();
        run.Spawner.SpawnPlayer();
        run.RunUntil(1f);
        var player = run.PlayerSpawns.Single().Data.Vehicle;
        var seen = new List<string>();
        // Reads two facts at the moment of the call: whether the car is still active, and whether
        // the registry still counts the player as alive.
        void Look(string at) => seen.Add($"{at}: in play {player.GameObject.ActiveInScene}, alive {ObjectMapper.PlayerAlive}");
        // Lower orders run first, so one below and one above a handler's number place a probe on
        // either side of it.
        EventManager.OnHitWithFlail.Subscribe(_ => Look("before the controller"), KillChainOrder.GameController - 1);
        EventManager.OnHitWithFlail.Subscribe(_ => Look("after the controller"), KillChainOrder.GameController + 1);
        EventManager.OnHitWithFlail.Subscribe(_ => Look("after the registry"), KillChainOrder.ObjectMapper + 1);

        // The car is marked by hand because the event is published directly, with no flail
        // involved.
        player.IsMarkedForDeath = true;
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, player, DeathCause.Obstacle));

        // The controller takes the car out of play first, and only then does the registry drop the
        // player. No frame runs after Publish, so the handlers must have run within that call.
        Assert.Equal(
        [
            "before the controller: in play True, alive True",
            "after the controller: in play False, alive True",
            "after the registry: in play False, alive False",
        ], seen);
    }
}
