/*
 * Checks what follows when a car is killed, and how a car is set up when it is placed. Most tests
 * put cars in a FlailArena and publish a hit or a state on the static EventManager, with no real
 * collision, then read the arena's recorded hits, orbs and cameras. Much of the chain has already
 * run when Publish returns, so several tests assert without a frame between. The rest advance time
 * with Frame or Run, for zooms and for what settles later.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class KillChainTests
{
    /// <summary>
    /// The three subscribers write to one list, so comparing that list checks the order across
    /// separate events. Each entry also samples the world at its moment: the car is still in play
    /// when the orbs appear, and out of play with the overview camera on by the time the death is
    /// reported.
    /// </summary>
    [Fact]
    public void A_destruction_runs_effect_orbs_removal_score_camera_and_the_final_report_in_that_order()
    {
        using var arena = new FlailArena();
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f));
        var killer = arena.Parked(new Vector3(20f, 0f, 0f));
        player.StopInvulnerability();
        // A score above zero makes the reset visible: the event must carry 0 as the score and 25
        // as the score before it.
        player.Identity.ModifyScore(25);
        var mount = player.FlailBase!.GameObject;
        var seen = new List<string>();
        void OnScore(Identity id) => seen.Add($"score {id.Score} (was {id.ScoreBeforeReset})");
        void OnOrbs(FlailEnhancer? orb) => seen.Add($"orbs, car in play: {player.GameObject.ActiveInScene}");
        void OnState(Vehicle car, VehicleState state)
        {
            // Other state changes are dropped here, as they would add entries to the exact list
            // compared below.
            if (state != VehicleState.DiedExternally) return;
            seen.Add($"died: car in play {player.GameObject.ActiveInScene}, overview {arena.Overview.Enabled}, " +
                     $"effects {arena.Scene.FindComponents<DestructionEffect>().Count}");
        }
        // Subscribing comes after the car is placed and scored, which keeps the set-up out of the
        // list.
        EventManager.OnScoreUpdated.Subscribe(OnScore);
        EventManager.OnFlailEnhancerSpawned.Subscribe(OnOrbs);
        EventManager.OnVehicleStateChanged.Subscribe(OnState);
        Assert.False(arena.Overview.Enabled);
        player.IsMarkedForDeath = true;
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(killer.Flail, player, DeathCause.Player));
        arena.Frame();

        Assert.Equal(new[]
        {
            "orbs, car in play: True",
            "score 0 (was 25)",
            "died: car in play False, overview True, effects 1",
        }, seen);
        Assert.True(mount.IsDestroyed);
        Assert.True(arena.OverviewShake.Trauma > 0f);
        // The extra tenth of a second carries the run past the end of the zoom, so the field of
        // view is compared at its target and not on the way there.
        arena.Run(arena.Settings.FOVTargetOnDeathSeconds + 0.1f);
        Assert.Equal(arena.Settings.FOVTargetOnDeath, arena.Overview.FieldOfView, 1);
    }

    /// <summary>
    /// A flail starts with a depot of 1 and each Enhance adds one. In the first row 10 + 5 = 15
    /// points are shared among 1 + 3 = 4 orbs, and whole-number division gives 3 each, with the
    /// remainder of 3 not handed out. In the second, 0 + 10 points go to a single orb.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 3, 4, 3)]
    [InlineData(0, 10, 0, 1, 10)]
    public void A_destroyed_car_drops_its_score_shared_among_as_many_orbs_as_its_depot(int score, int baseScore, int growth, int orbs, int each)
    {
        var settings = FlailArena.Settings0();
        settings.BaseScore = baseScore;
        using var arena = new FlailArena(settings);
        var victim = arena.Parked(new Vector3(12f, 0f, -7f));
        victim.Identity.ModifyScore(score);
        for (int i = 0; i < growth; i++) victim.Flail!.Enhance();

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, victim, DeathCause.Obstacle));

        var dropped = arena.ActiveOrbs();
        Assert.Equal(orbs, dropped.Count);
        Assert.All(dropped, orb =>
        {
            Assert.Equal(each, orb.Score);
            // The orbs appear at the car's place on the ground plane but at a fixed height of 0.5.
            // The victim's transform can still be read for this after its destruction.
            Assert.Equal(new Vector3(victim.Transform.Position.X, 0.5f, victim.Transform.Position.Z), orb.Transform.Position);
        });
    }

    [Fact]
    public void An_initial_car_starts_with_a_score_and_a_grown_flail_and_later_ones_with_invulnerability()
    {
        using var arena = new FlailArena();
        var initial = arena.Place(ai: true, new Vector3(0f, 0f, 0f), initial: true);
        var later = arena.Place(ai: true, new Vector3(20f, 0f, 0f));

        Assert.Equal(20, initial.Identity.Score);
        // Size counts from 1, so the head start shows as 1 plus the configured power.
        Assert.Equal(1f + arena.Settings.BaseFlailEnhancePower, initial.Flail!.CurrentSize, 4);
        Assert.False(initial.IsInvulnerable);
        Assert.True(later.IsInvulnerable);
        Assert.Equal(0, later.Identity.Score);
        Assert.NotSame(initial.Flail, later.Flail);
        Assert.Same(initial, initial.Flail.AttachedVehicle);
        // The ball's mount has to be jointed to its own car's sphere; with two cars placed, a
        // joint left on the first one would show here.
        Assert.Same(later.sphere, later.FlailBase!.FixedJoint.ConnectedBody);
    }

    [Fact]
    public void The_players_placement_hands_the_view_to_the_cars_camera_with_a_zoom()
    {
        using var arena = new FlailArena();
        // Set before the car is placed, because the car's camera takes its starting field of view
        // from the overview. An unusual 40 shows that the value was carried over.
        arena.Overview.FieldOfView = 40f;
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f));
        var camera = player.VehicleCamera!.vehicleCamera!;

        Assert.False(arena.Overview.Enabled);
        Assert.Equal(40f, camera.FieldOfView, 3);
        arena.Run(arena.Settings.FOVTargetOnStartSeconds + 0.1f);
        Assert.Equal(arena.Settings.FOVTargetOnStart, camera.FieldOfView, 2);
    }

    /// <summary>
    /// Publishing Blast by hand skips the waiting that normally leads to it. The car is still
    /// invulnerable at that point, so the test also shows that this protection does not stop an
    /// idle death.
    /// </summary>
    [Fact]
    public void An_idle_blast_ends_invulnerability_and_destroys_the_car_with_no_killer()
    {
        using var arena = new FlailArena();
        var car = arena.Place(ai: true, new Vector3(0f, 0f, 0f));
        Assert.True(car.IsInvulnerable);

        EventManager.OnVehicleStateChanged.Publish(car, VehicleState.Blast);

        var hit = Assert.Single(arena.Hits);
        Assert.Equal(DeathCause.Idle, hit.DeathCause);
        Assert.Null(hit.KillerFlail);
        Assert.False(car.IsInvulnerable);
        Assert.False(car.GameObject.ActiveInScene);
    }

    [Fact]
    public void A_kill_by_the_players_flail_shakes_the_players_camera_and_an_AI_kill_shakes_nothing()
    {
        using var arena = new FlailArena();
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f));
        var ai = arena.Parked(new Vector3(20f, 0f, 0f));
        var first = arena.Parked(new Vector3(-20f, 0f, 0f));
        var second = arena.Parked(new Vector3(-40f, 0f, 0f));

        // The AI's kill has to come first: after the player's own kill the trauma would already be
        // above zero and could not show that this one adds nothing.
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(ai.Flail, first, DeathCause.Player));
        Assert.Equal(0f, player.CameraShake!.Trauma);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(player.Flail, second, DeathCause.Player));
        Assert.Equal(arena.Settings.OnKillShakeVolume, player.CameraShake.Trauma, 4);
    }

    [Fact]
    public void KillRandom_sends_a_car_in_play_to_the_pool_without_a_word()
    {
        using var arena = new FlailArena();
        var cars = new[] { arena.Parked(new Vector3(0f, 0f, 0f)), arena.Parked(new Vector3(20f, 0f, 0f)) };

        arena.Controller.KillRandom();

        // Single with a predicate fails on none as well as on two, so exactly one of the cars must
        // have left play. The empty hits and orbs show that it skipped the usual chain.
        Assert.Single(cars, c => !c.GameObject.ActiveInScene);
        Assert.Empty(arena.Hits);
        Assert.Empty(arena.ActiveOrbs());
    }
}
