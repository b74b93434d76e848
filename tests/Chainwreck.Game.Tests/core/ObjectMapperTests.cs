/*
 * Checks the static registry of vehicles that ObjectMapper keeps from spawns, kills and unloading.
 * SpawnFixture supplies the arena, its spawner and a record of placements; the tests spawn and
 * kill through it and then read Vehicles, PlayerAlive and the random pick. Killed cars return to a
 * pool and stay listed, so being in the registry does not mean being in play.
 */
using AIBase;
using Events;

namespace Chainwreck.Game.Tests.Core;

public sealed class ObjectMapperTests : IDisposable
{
    private readonly SpawnFixture _f = new();

    /// <summary>
    /// The fixture field is initialised before this body runs, so the arena is built with its eight
    /// spawn points before a test spawns anything.
    /// </summary>
    public ObjectMapperTests() => _f.Build(SpawnFixture.Points(8));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_car_placed_again_after_its_destruction_is_recorded_once()
    {
        var car = _f.Spawner.Spawn()!;
        _f.Kill(car);
        // Two seconds are enough for the killed car to be placed again, which gives two placements
        // of one vehicle but a single entry.
        _f.AdvanceSeconds(2f);

        Assert.Equal(2, _f.Spawns.Count);
        Assert.Equal([car], ObjectMapper.Vehicles);
        Assert.Same(car, ObjectMapper.GetVehicle(car.GameObject.Id));
        // The pooled root above the car is not the car's own object.
        Assert.Null(ObjectMapper.GetVehicle(car.Transform.Root.GameObject.Id));
    }

    [Fact]
    public void PlayerAlive_follows_the_players_car_and_not_the_AI_cars()
    {
        Assert.False(ObjectMapper.PlayerAlive);
        _f.Spawner.SpawnPlayer();
        // Taken from the last recorded placement, so it must be read before the AI car spawns and
        // becomes the last one.
        var player = _f.Spawns[^1].Vehicle;
        var ai = _f.Spawner.Spawn()!;
        Assert.True(ObjectMapper.PlayerAlive);

        _f.Kill(ai);
        Assert.True(ObjectMapper.PlayerAlive);
        _f.Kill(player);
        Assert.False(ObjectMapper.PlayerAlive);
        _f.Spawner.SpawnPlayer();
        Assert.True(ObjectMapper.PlayerAlive);
    }

    [Fact]
    public void A_pick_with_an_exception_never_returns_it_and_moves_it_to_the_end_of_the_list()
    {
        var cars = Enumerable.Range(0, 4).Select(_ => _f.Spawner.Spawn()!).ToList();
        var excluded = cars[1];
        var picked = new HashSet<Vehicle>();

        for (int i = 0; i < 400; i++)
        {
            var pick = ObjectMapper.GetRandomVehicle(excluded.GameObject.Id);
            Assert.NotNull(pick);
            Assert.NotSame(excluded, pick);
            picked.Add(pick);
        }

        Assert.Equal(3, picked.Count);
        // The excluded car is taken out and appended, not swapped with the last: cars 0, 1, 2, 3
        // become 0, 2, 3, 1, where a swap would give 0, 3, 2, 1. Later picks leave that order as
        // it is.
        Assert.Equal([cars[0], cars[2], cars[3], cars[1]], ObjectMapper.Vehicles);
    }

    [Fact]
    public void A_pick_that_excludes_the_only_car_gives_none_and_an_unknown_exception_picks_among_all()
    {
        // An empty registry gives null with or without an exception, so callers must handle a
        // missing pick.
        Assert.Null(ObjectMapper.GetRandomVehicle(12345));
        Assert.Null(ObjectMapper.GetRandomVehicle());
        var only = _f.Spawner.Spawn()!;
        Assert.Null(ObjectMapper.GetRandomVehicle(only.GameObject.Id));
        Assert.Equal([only], ObjectMapper.Vehicles);

        var other = _f.Spawner.Spawn()!;
        _f.Kill(other);
        // No car has the id -1, so nothing is excluded and the order of the list stays untouched.
        var picks = Enumerable.Range(0, 200).Select(_ => ObjectMapper.GetRandomVehicle(-1)).ToHashSet();

        // The destroyed car waits idle in the pool and can still be picked.
        Assert.Equal(new HashSet<Vehicle?> { only, other }, picks);
        Assert.Equal([only, other], ObjectMapper.Vehicles);
    }

    [Fact]
    public void A_placement_announced_while_the_registry_is_disabled_is_not_recorded()
    {
        var registry = _f.Scene.Find("registry")!;
        // The spawner still places the player, but the inactive registry does not take up the
        // announcement.
        registry.SetActive(false);
        _f.Spawner.SpawnPlayer();

        Assert.Empty(ObjectMapper.Vehicles);
        Assert.False(ObjectMapper.PlayerAlive);
    }

    [Fact]
    public void Unloading_the_arena_leaves_none_of_its_cars_in_the_registry()
    {
        _f.Spawner.SpawnPlayer();
        _f.Spawner.Spawn();

        // The registry is static and could outlive the scene, so unloading has to empty it and
        // clear PlayerAlive as well.
        _f.Scene.Unload();

        Assert.Empty(ObjectMapper.Vehicles);
        Assert.False(ObjectMapper.PlayerAlive);
    }
}
