/*
 * Covers the game's own action and detection kinds: that each is found under its path, that a
 * graph using them loads with its fields filled in, and that the AI car's template supplies the
 * path agent its controller needs. The first test looks types up directly in GraphKinds.Default,
 * and the second goes through AIGraphLoader with the Graph text, so a wrong path would show in
 * both. The last builds real car templates in a scene and compares the AI car with the player's.
 */
using System.Numerics;
using AIBase;

namespace Chainwreck.Game.Tests.AI;

public sealed class AIKindsTests
{
    /// <summary>
    /// Holds one record for each path listed in the theory below, seven actions and seven
    /// detections, so a new kind needs a record here as well as a row there. The values asserted
    /// later are chosen to be recognisable, such as 2.5 for NodeDistance and Left for the spin.
    /// </summary>
    private const string Graph = """
        {
          "RemainState": "Remain",
          "AIStartState": "Roam",
          "States": [
            { "Name": "Remain" },
            { "Name": "Roam", "Actions": ["Wander", "Look", "Pick"], "Transitions": ["Spotted"] },
            { "Name": "Hunt", "Actions": ["Chase", "Follow", "Spin", "Flee"], "Transitions": ["Spotted"] }
          ],
          "Actions": [
            { "Name": "Chase", "Kind": "StateMachine/Actions/Chase", "InBetween": { "x": -8, "y": 8 } },
            { "Name": "Flee", "Kind": "StateMachine/Actions/Escape", "InBetween": { "x": -4, "y": 4 } },
            { "Name": "Spin", "Kind": "StateMachine/Actions/Spin", "MySpinDirection": "Left" },
            { "Name": "Pick", "Kind": "StateMachine/Actions/RandomTarget", "NullTime": 2 },
            { "Name": "Look", "Kind": "StateMachine/Actions/ChangeTarget", "InitialWaitTime": 1, "CheckFrequency": 0.5,
              "Radius": 15, "LayerMask": [8], "LookForTargetCount": 12 },
            { "Name": "Follow", "Kind": "StateMachine/Actions/Pathfinding", "InBetween": { "x": -6, "y": 6 },
              "PathfindFrequency": 0.5, "NodeDistance": 2 },
            { "Name": "Wander", "Kind": "StateMachine/Actions/ActionRandomPointPathfinding", "Radius": 20,
              "InBetween": { "x": -6, "y": 6 }, "NodeDistance": 2.5 }
          ],
          "Detections": [
            { "Name": "Lost", "Kind": "StateMachine/Detection/TargetNull", "NotNull": false },
            { "Name": "Close", "Kind": "StateMachine/Detection/TargetWithinDistance", "Distance": 6, "Operator": "Smaller" },
            { "Name": "InFront", "Kind": "StateMachine/Detection/DistanceAndAngle", "Distance": 10, "InBetween": { "x": -30, "y": 30 } },
            { "Name": "Turned", "Kind": "StateMachine/Detection/SpinAngle", "Angle": 360 },
            { "Name": "Long", "Kind": "StateMachine/Detection/TimedExit", "StayFor": 4 },
            { "Name": "Stuck", "Kind": "StateMachine/Detection/VelocitySmallerThan", "Magnitude": 1.5, "WaitFor": 1 },
            { "Name": "Orb", "Kind": "StateMachine/Actions/TargetNearFlailEnhancer", "Distance": 12 }
          ],
          "Transitions": [
            { "Name": "Spotted", "Kind": "StateMachine/Transition/StandardTransition", "Detect": "Close",
              "TrueState": "Hunt", "FalseState": "Remain" }
          ]
        }
        """;

    /// <summary>
    /// These paths are what graph texts write as "Kind", so renaming one here means changing the
    /// data that uses it. The folder part does not reveal the sort of kind: TargetNearFlailEnhancer
    /// sits under Actions, yet its type is a detection.
    /// </summary>
    [Theory]
    [InlineData("StateMachine/Actions/Chase", typeof(ActionChase))]
    [InlineData("StateMachine/Actions/Escape", typeof(ActionEscape))]
    [InlineData("StateMachine/Actions/Spin", typeof(ActionSpin))]
    [InlineData("StateMachine/Actions/RandomTarget", typeof(ActionRandomTarget))]
    [InlineData("StateMachine/Actions/ChangeTarget", typeof(ActionChangeTarget))]
    [InlineData("StateMachine/Actions/Pathfinding", typeof(ActionPathfinding))]
    [InlineData("StateMachine/Actions/ActionRandomPointPathfinding", typeof(ActionRandomPointPathfinding))]
    [InlineData("StateMachine/Detection/TargetNull", typeof(DetectTargetNull))]
    [InlineData("StateMachine/Detection/TargetWithinDistance", typeof(DetectTargetWithinDistance))]
    [InlineData("StateMachine/Detection/DistanceAndAngle", typeof(DetectDistanceAndAngle))]
    [InlineData("StateMachine/Detection/SpinAngle", typeof(DetectSpinAngle))]
    [InlineData("StateMachine/Detection/TimedExit", typeof(DetectTimedExit))]
    [InlineData("StateMachine/Detection/VelocitySmallerThan", typeof(DetectVelocitySmallerThan))]
    [InlineData("StateMachine/Actions/TargetNearFlailEnhancer", typeof(DetectTargetNearFlailEnhancer))]
    public void Each_kind_is_filed_under_its_catalogue_path(string path, Type kind)
    {
        // The lookup is generic over the sort of kind, so the branch goes by the type and not by
        // the path. Judging by "/Actions/" would ask for TargetNearFlailEnhancer as an action.
        var found = typeof(Detect).IsAssignableFrom(kind) ? GraphKinds.Default.Find<Detect>(path) : GraphKinds.Default.Find<AIBase.Action>(path);

        Assert.Equal(kind, found);
    }

    [Fact]
    public void A_graph_of_every_kind_loads_with_its_fields()
    {
        // No kinds are passed, unlike in the loader's own tests, so the paths must resolve without
        // the test assembly being named.
        var graph = AIGraphLoader.Parse(Graph, "kinds.json");

        var look = (ActionChangeTarget)graph.Actions["Look"];
        // The text gives the layer as the number 8, so this also ties CarLayer to that value:
        // moving the cars to another layer must be matched in graph texts.
        Assert.Equal([CarTemplates.CarLayer], look.LayerMask);
        Assert.Equal(12, look.LookForTargetCount);
        // Left differs from the default checked on the next line, which proves that the enum's
        // name was read from the text and not merely left at its initial value.
        Assert.Equal(SpinDirection.Left, ((ActionSpin)graph.Actions["Spin"]).MySpinDirection);
        Assert.Equal(SpinDirection.Random, new ActionSpin().MySpinDirection);
        Assert.Equal(new Vector2(-8f, 8f), ((ActionChase)graph.Actions["Chase"]).InBetween);
        Assert.Equal(2.5f, ((ActionRandomPointPathfinding)graph.Actions["Wander"]).NodeDistance);
        Assert.Equal(OperatorEnum.Smaller, ((DetectTargetWithinDistance)graph.Detections["Close"]).Operator);
        Assert.Equal(12f, ((DetectTargetNearFlailEnhancer)graph.Detections["Orb"]).Distance);
        // The one transition refers to Close alone, so a count of seven shows that detections
        // nobody refers to are loaded and kept too.
        Assert.Equal(7, graph.Detections.Count);
    }

    /// <summary>
    /// Path requests of the AI go through an agent on the controller's own object. The test builds
    /// both templates, finds the AI controller below the car's root, and checks that its agent
    /// shares that object, while a search of the whole player car finds none.
    /// </summary>
    [Fact]
    public void The_AI_car_carries_the_path_agent_its_driver_asks_and_the_players_car_has_none()
    {
        var scene = new Chainwreck.Engine.Scenes.Scene("templates", TestRun.Create());
        var settings = new GameSettings { WarnVelocityMagnitude = 1f, WarnBreakMagnitude = 2f, WaitBeforeVehicleWarn = 9f, WaitBeforeVehicleBlast = 9f };

        var ai = CarTemplates.AI(settings, TestRun.Content.Graph).Build(scene).GetComponentInChildren<StateController>()!;
        var player = CarTemplates.Player(settings).Build(scene);

        Assert.NotNull(ai.PathAgent);
        Assert.Same(ai.GameObject, ai.PathAgent.GameObject);
        Assert.Null(player.GetComponentInChildren<PathAgent>());
        scene.Unload();
    }
}
