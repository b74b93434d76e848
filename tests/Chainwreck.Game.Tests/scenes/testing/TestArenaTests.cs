using System.Numerics;
using AIBase;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Rendering;

namespace Chainwreck.Game.Tests.Scenes.Testing;

public class TestArenaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_arena_starts_with_AI_cars_on_its_spawn_points_grows_them_to_the_maximum_and_they_roam(int seed)
    {
        using var run = new ArenaRun(seed);
        // A new player plays easy: its population is the tuning's with easy's start count and maximum.
        var spawn = run.Spawner.AISpawnSettings;
        var easy = run.Content.Difficulties![DifficultyLevel.Easy];
        Assert.Equal((easy.StartAICount, easy.MaxAICount), (spawn.StartAICount, spawn.MaxAICount));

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
            // Placed in the start state, whose first tick (this frame's) drew the car's way of playing.
            var drawn = ((WeightedRandomTransition)run.Content.Graph.AIStartState.Transitions[0]).TrueStates.Select(e => e.State);
            Assert.Contains(controller.CurrentState, drawn);
        });

        // The slowest growth adds one car every AISpawnTime.Y seconds from the smallest start. Cars now die and come
        // back, so each car is judged over the lives it has spent in play.
        float grown = (spawn.MaxAICount - spawn.StartAICount.X) * spawn.AISpawnTime.Y + 1f;
        var travelled = new Dictionary<Vehicle, float>();
        var inPlay = new Dictionary<Vehicle, float>();
        var last = new Dictionary<Vehicle, Vector3>();
        float lowest = float.MaxValue, farthest = 0f;
        while (run.Seconds < grown + 5f)
        {
            run.Frame();
            foreach (var car in run.AISpawns.Select(s => s.Data.Vehicle).Distinct())
            {
                if (!car.GameObject.ActiveInScene)
                {
                    last.Remove(car);
                    continue;
                }
                var p = car.sphere.Position;
                if (last.TryGetValue(car, out var before)) travelled[car] = travelled.GetValueOrDefault(car) + Vector3.Distance(before, p);
                inPlay[car] = inPlay.GetValueOrDefault(car) + 0.02f;
                lowest = MathF.Min(lowest, p.Y);
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
                last[car] = p;
            }
        }

        Assert.Equal(spawn.MaxAICount, run.Spawner.CurrentAICount);
        var all = run.AISpawns;
        Assert.Equal(spawn.MaxAICount, all.Select(s => s.Data.Vehicle).Distinct().Count());
        Assert.All(all.Skip(initial.Count), s =>
        {
            Assert.False(s.Data.IsInitialSpawn);
            Assert.True(ArenaRun.IsSpawnPoint(s.At), $"a car was placed at {s.At}, off every spawn point");
        });
        // A car that has been in play for a while has driven, at about a car's cruising speed or more.
        Assert.All(inPlay.Where(p => p.Value > 5f), p =>
            Assert.True(travelled.GetValueOrDefault(p.Key) > 2f * p.Value, $"an AI car drove only {travelled.GetValueOrDefault(p.Key):F1} in {p.Value:F1} s"));
        Assert.True(lowest > 0.3f, $"an AI car sank into the ground, to {lowest:F2}");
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

        // A second press while the car is in play changes nothing; the camera has caught up with the car meanwhile. It
        // is looked at while the car is still invulnerable: a car nobody steers drives on into whatever lies ahead, and
        // from the middle spawn point that is a blade some three seconds away.
        run.RunUntil(expectedAt + 1f);
        run.Keys.Tap(Key.Enter);
        run.RunUntil(expectedAt + 2.8f);

        Assert.Single(run.PlayerSpawns);
        var camera = Camera.Main(run.Scene)!.Transform;
        Assert.Same(car.VehicleCamera!.vehicleCamera!.Transform, camera);
        var toCar = car.Transform.Position - camera.Position;
        // The camera eases after the car, so it trails a little farther than the distance it aims for.
        float wanted = CarTemplates.CameraOffset.Length();
        Assert.InRange(toCar.Length(), wanted * 0.8f, wanted * 1.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.95f, "the camera does not look at the player's car");
        Assert.True(car.sphere.Position.Y is > 0.35f and < 1f, $"the player's car is off the ground at {car.sphere.Position.Y:F2}");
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
