using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.AI;

public sealed class ShippedGraphTests : IDisposable
{
    private readonly Scene _scene = new("ai arena", TestRun.Create(seed: 9));

    public void Dispose() => _scene.Unload();

    [Fact]
    public void The_shipped_graph_loads_with_its_marker_and_start_state()
    {
        var graph = AIGraphLoader.LoadDefault();

        Assert.Empty(graph.RemainState.Actions);
        Assert.Empty(graph.RemainState.Transitions);
        Assert.NotSame(graph.RemainState, graph.AIStartState);
        Assert.NotEmpty(graph.AIStartState.Actions);
    }

    [Fact]
    public void AI_cars_driven_by_the_shipped_graph_roam_and_stay_near_the_middle()
    {
        var graph = _scene.Content().Graph; // the graph the AI template's driver knows
        var floor = _scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        var settings = new GameSettings { WarnVelocityMagnitude = 1f, WarnBreakMagnitude = 2f, WaitBeforeVehicleWarn = 100f, WaitBeforeVehicleBlast = 100f };
        var cars = new List<StateController>();
        for (int i = 0; i < 3; i++)
        {
            var root = CarTemplates.AI(settings, graph).Build(_scene);
            root.Transform.Position = new Vector3(12f * i - 12f, CarGeometry.SpawnHeight, -15f);
            var car = root.GetComponentInChildren<Vehicle>()!;
            // The AI template carries its driver already; give it the start state as the spawner would.
            var controller = car.GetComponent<StateController>()!;
            controller.ResetController(graph.AIStartState);
            cars.Add(controller);
        }
        cars[1].Target = cars[0].Transform;
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var travelled = new float[cars.Count];
        var visited = new HashSet<State>();
        float farthest = 0f;

        for (int frame = 0; frame < 50 * 30; frame++)
        {
            _scene.Advance(0.02f);
            for (int i = 0; i < cars.Count; i++)
            {
                var c = cars[i];
                travelled[i] += Vector3.Distance(last[i], c.Transform.Position);
                last[i] = c.Transform.Position;
                visited.Add(c.CurrentState!);
                farthest = MathF.Max(farthest, new Vector2(c.Transform.Position.X, c.Transform.Position.Z).Length());
            }
        }

        Assert.All(travelled, t => Assert.True(t > 100f, $"a car drove only {t} in 30 s"));
        Assert.True(visited.Count >= 2, "the cars never left their start state");
        Assert.DoesNotContain(graph.RemainState, visited);
        Assert.True(farthest < 120f, $"a car drove off to {farthest} from the middle");
    }
}
