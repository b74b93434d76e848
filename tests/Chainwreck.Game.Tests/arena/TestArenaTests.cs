using System.Numerics;
using AIBase;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game.Tests.Arena;

public class TestArenaTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_arena_starts_with_AI_cars_on_its_spawn_points_grows_them_to_the_maximum_and_they_roam(int seed)
    {
        using var run = new ArenaRun(seed);
        var spawn = run.Tuning.AISpawnSettings;

        run.Frame();

        var initial = run.AISpawns;
        Assert.InRange(initial.Count, (int)spawn.StartAICount.X, Math.Min((int)spawn.StartAICount.Y, spawn.MaxAICount));
        Assert.All(initial, s => Assert.True(s.Data.IsInitialSpawn));
        Assert.All(initial, s => Assert.True(ArenaRun.IsSpawnPoint(s.At), $"a car was placed at {s.At}, off every spawn point"));
        Assert.Equal(initial.Count, initial.Select(s => s.At).Distinct().Count());
        Assert.All(initial, s =>
        {
            var controller = s.Data.Vehicle.GetComponent<StateController>()!;
            Assert.Same(run.Content.Graph.RemainState, controller.RemainState);
            Assert.Same(run.Content.Graph.AIStartState, controller.CurrentState);
        });

        // The slowest growth adds one car every AISpawnTime.Y seconds from the smallest start.
        float grown = (spawn.MaxAICount - spawn.StartAICount.X) * spawn.AISpawnTime.Y + 1f;
        var travelled = new Dictionary<Vehicle, float>();
        var last = new Dictionary<Vehicle, Vector3>();
        float lowest = float.MaxValue, farthest = 0f;
        while (run.Seconds < grown + 5f)
        {
            run.Frame();
            foreach (var s in run.AISpawns)
            {
                var car = s.Data.Vehicle;
                var p = car.sphere.Position;
                // The body catches up with a placement on the next physics step, so a car is judged from then on.
                if (!last.TryGetValue(car, out var before))
                {
                    last[car] = s.At - CarGeometry.SphereToCar;
                    continue;
                }
                travelled[car] = travelled.GetValueOrDefault(car) + Vector3.Distance(before, p);
                lowest = MathF.Min(lowest, p.Y);
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
                last[car] = p;
            }
        }

        Assert.Equal(spawn.MaxAICount, run.Spawner.CurrentAICount);
        Assert.Equal(spawn.MaxAICount, TestArenaHud.AliveAICount());
        var all = run.AISpawns;
        Assert.Equal(spawn.MaxAICount, all.Select(s => s.Data.Vehicle).Distinct().Count());
        Assert.All(all.Skip(initial.Count), s =>
        {
            Assert.False(s.Data.IsInitialSpawn);
            Assert.True(ArenaRun.IsSpawnPoint(s.At), $"a car was placed at {s.At}, off every spawn point");
        });
        // The last car has had at least five seconds to get going; the first ones many more.
        Assert.All(travelled.Values, t => Assert.True(t > 30f, $"an AI car drove only {t:F1}"));
        // A sphere resting on the ground has its centre at its radius; one sunk by a third of it has fallen in.
        Assert.True(lowest > CarGeometry.SphereRadius * 0.7f, $"an AI car sank into the ground, to {lowest:F2}");
        Assert.True(farthest < TestArenaScene.HalfSize, $"an AI car got through a wall, reaching {farthest:F1}");
        Assert.Empty(run.LogSink.Messages(Engine.Services.LogLevel.Error));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(null, 2f)]
    public void The_players_car_comes_on_Enter_or_by_itself_and_the_camera_follows_it(float? pressEnterAt, float expectedAt)
    {
        using var run = new ArenaRun();
        var hud = run.Scene.FindComponent<TestArenaHud>()!;
        run.RunUntil(0.2f);
        Assert.Contains("Enter: spawn your car", hud.Line.Value);

        if (pressEnterAt is float at)
        {
            run.RunUntil(at);
            run.Keys.Tap(Key.Enter);
        }
        run.RunUntil(expectedAt + 0.1f);

        var placed = Assert.Single(run.PlayerSpawns);
        Assert.InRange(placed.Seconds, expectedAt - 0.03f, expectedAt + 0.03f);
        Assert.True(ArenaRun.IsSpawnPoint(placed.At), $"the player's car was placed at {placed.At}, off every spawn point");
        var car = placed.Data.Vehicle;
        Assert.False(car.IsAI);
        Assert.True(ObjectMapper.PlayerAlive);

        // A second press while the car is in play changes nothing; the camera has caught up with the car meanwhile.
        run.RunUntil(expectedAt + 1f);
        run.Keys.Tap(Key.Enter);
        run.RunUntil(expectedAt + 4f);

        Assert.Single(run.PlayerSpawns);
        var camera = Camera.Main(run.Scene)!.Transform;
        var chase = camera.GameObject.GetComponent<DriveCamera>()!;
        var toCar = car.Transform.Position - camera.Position;
        // The camera eases after the car, so it trails a little farther than the distance it aims for.
        float wanted = new Vector2(chase.Distance, chase.Height).Length();
        Assert.InRange(toCar.Length(), wanted * 0.8f, wanted * 1.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.95f, "the camera does not look at the player's car");
        Assert.True(car.sphere.Position.Y is > CarGeometry.SphereRadius * 0.7f and < CarGeometry.SphereRadius * 2f, $"the player's car is off the ground at {car.sphere.Position.Y:F2}");
        Assert.DoesNotContain("Enter: spawn your car", hud.Line.Value);
    }

    [Fact]
    public void The_same_seed_plays_the_same_arena()
    {
        string Play(int seed)
        {
            using var run = new ArenaRun(seed);
            run.RunUntil(8f);
            return string.Join(" | ", ObjectMapper.Vehicles.Select(v => $"{v.Identity.Name} {v.sphere.Position:F3}"));
        }

        string first = Play(3);

        Assert.Equal(first, Play(3));
        Assert.NotEqual(first, Play(4));
    }
}
