/*
 * Lets cars die through the running simulation, by blades, by the floor below the arena or by
 * standing still, and reads the hits the arena recorded. Single is the check for dying once, since
 * it also fails if the same death is reported twice.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class ObstacleTests
{
    /// <summary>
    /// With its StateController off, the AI no longer steers, so the car keeps to the given yaw.
    /// Its invulnerability is ended too, as a hazard would otherwise spare it.
    /// </summary>
    private static Vehicle Driver(FlailArena arena, Vector3 at, float yaw)
    {
        var car = arena.Place(ai: true, at, yaw);
        car.GetComponent<StateController>()!.Enabled = false;
        car.StopInvulnerability();
        return car;
    }

    [Fact]
    public void A_car_driven_into_spinning_blades_dies_once()
    {
        using var arena = new FlailArena();
        ArenaHazards.SpinningBlades(arena.Scene, new Vector3(0f, 0f, 12f));
        var car = Driver(arena, new Vector3(0f, 0f, 0f), yaw: 0f);

        arena.Run(4f);

        var hit = Assert.Single(arena.Hits);
        Assert.Same(car, hit.VictimVehicle);
        Assert.Equal(DeathCause.Obstacle, hit.DeathCause);
        Assert.Null(hit.KillerFlail);
    }

    [Fact]
    public void An_invulnerable_car_on_the_blades_lives_and_stays_unclaimed()
    {
        using var arena = new FlailArena();
        ArenaHazards.SpinningBlades(arena.Scene, new Vector3(0f, 0f, 6f));
        var car = arena.Place(ai: true, new Vector3(0f, 0f, 0f));
        car.GetComponent<StateController>()!.Enabled = false;
        // Started explicitly so the car is protected when it meets the blades. It must not stay
        // marked for death either, though it was touched.
        car.StartInvulnerability();

        arena.Run(2f);

        Assert.Empty(arena.Hits);
        Assert.False(car.IsMarkedForDeath);
    }

    [Fact]
    public void A_car_that_leaves_the_arena_dies_once_on_the_floor_below()
    {
        using var arena = new FlailArena();
        ArenaHazards.KillerFloor(arena.Scene);
        var car = Driver(arena, new Vector3(0f, 0f, 0f), yaw: 90f);
        // Off the edge of the world: lift the car over nothing and let it drop.
        car.MainRoot.Position = new Vector3(0f, 0f, 400f);

        arena.Run(5f);

        var hit = Assert.Single(arena.Hits);
        Assert.Same(car, hit.VictimVehicle);
        Assert.Equal(DeathCause.Obstacle, hit.DeathCause);
    }

    [Fact]
    public void The_players_car_left_alone_against_a_wall_is_warned_and_blasts()
    {
        var settings = FlailArena.Settings0();
        // The short waits keep the run brief: 2 s to the warning and 3 s to the blast make 5 s
        // even end to end, which leaves 7 of the 12 s for reaching the wall and coming to a stop.
        // The wall's near face is at z = 13.5, straight ahead of the car.
        settings.WarnVelocityMagnitude = 1.5f;
        settings.WarnBreakMagnitude = 3f;
        settings.WaitBeforeVehicleWarn = 2f;
        settings.WaitBeforeVehicleBlast = 3f;
        using var arena = new FlailArena(settings);
        var wall = arena.Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 14f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 3f, 1f) });
        var player = arena.Place(ai: false, new Vector3(0f, 0f, 0f));

        arena.Run(12f);

        var hit = Assert.Single(arena.Hits);
        Assert.Same(player, hit.VictimVehicle);
        Assert.Equal(DeathCause.Idle, hit.DeathCause);
        Assert.Contains($"state Stopped {player.Identity.Name}", arena.Journal);
    }
}
