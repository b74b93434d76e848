using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.Scenes;

/// <summary>
/// A new player's first seconds are fair: every spawn point of every arena stands clear of the blades and faces open
/// road. Cars are placed facing +z whatever the point, and drive off by themselves, so a point that faces a wall, a
/// rock or a container a few metres away leaves an untouched car pressed against it until it blasts, and one facing
/// the blades drives it straight in.
/// </summary>
public class SpawnFairnessTests
{
    // The road is walked in steps this long; at each step a box the car's width (and a little) must find nothing solid.
    private const float Step = 0.25f;
    private const float SideRoom = 0.3f;

    // A rise the sphere cannot roll up: the side of a platform or of a ramp, a kerb. A hill's or a ramp's slope rises
    // far less than this over a step.
    private const float MaxRisePerStep = 0.3f;

    // What stands in a car's way: anything fixed off the ground's own layers. Loose props are pushed aside.
    private const uint SolidMask = ~((1u << GameLayers.Ground) | (1u << GameLayers.GroundFace) | (1u << GameLayers.Car) |
                                     (1u << GameLayers.Chain) | (1u << GameLayers.Orb));

    private const uint GroundMask = (1u << GameLayers.Ground) | (1u << GameLayers.GroundFace);

    public static TheoryData<string> Arenas => new() { ArenaNames.First, ArenaNames.Second, ArenaNames.Test };

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_spawn_point_stands_clear_of_the_blades_and_faces_open_road(string arena)
    {
        // Points stood beside the blades or a few metres short of a wall or a rock: untouched cars blasted within seconds.
        using var built = BuiltArena.Of(arena);
        var problems = new List<string>();
        for (int i = 0; i < built.SpawnPoints.Count; i++)
        {
            var point = built.SpawnPoints[i];
            foreach (var hazard in built.Hazards)
            {
                float apart = Vector2.Distance(Flat(point), Flat(hazard));
                if (apart < SpawnRules.HazardClearance)
                    problems.Add($"SpawnPoints[{i}] {Where(point)} lies {apart:0.0} m from the blades at {Where(hazard)}, under {SpawnRules.HazardClearance:0.0}");
            }
            var (open, what) = OpenRoadAhead(built, point);
            if (open < SpawnRules.OpenRoadAhead)
                problems.Add($"SpawnPoints[{i}] {Where(point)} faces {what} after {open:0.0} m of road, under {SpawnRules.OpenRoadAhead} m");
        }
        Assert.True(problems.Count == 0, $"{arena}:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
    }

    [Fact]
    public void The_rules_keep_a_car_length_and_a_margin_past_the_blades_reach()
    {
        Assert.True(SpawnRules.HazardClearance >= ArenaHazards.Reach + CarGeometry.HullLength + 1f);
        // Nothing of the blades reaches past their pad.
        Assert.True(ArenaHazards.Reach >= ArenaHazards.BladeLength / 2f);
    }

    // How far a car placed on <paramref name="point"/> drives along +z before it meets something, and what, up to a
    // little past the open road asked for.
    private static (float Metres, string What) OpenRoadAhead(BuiltArena built, Vector3 point, float farthest = SpawnRules.OpenRoadAhead)
    {
        var physics = built.Scene.GetSystem<PhysicsWorld>();
        var touching = new Collider[8];
        float halfWidth = CarGeometry.HullWidth / 2f + SideRoom;
        float? lastGround = null;
        // From the car's own place, tail to nose, then on along the road.
        for (float s = -CarGeometry.HullLength + Step; s <= farthest + Step; s += Step)
        {
            // The nose of the car, s metres on.
            var at = point + new Vector3(0f, 0f, s + CarGeometry.HullLength / 2f);
            foreach (var hazard in built.Hazards)
                if (Vector2.Distance(Flat(at), Flat(hazard)) < ArenaHazards.Reach + halfWidth) return (s, $"the blades at {Where(hazard)}");
            if (!physics.Raycast(new Vector3(at.X, at.Y + 20f, at.Z), -Vector3.UnitY, out var below, 40f, GroundMask))
                return (s, "the end of the ground");
            float ground = below.Point.Y;
            if (lastGround is float before && ground - before > MaxRisePerStep) return (s, $"a step up of {ground - before:0.0} m ({below.GameObject.Name})");
            lastGround = ground;
            // From a hand above the ground to the car's roof.
            var centre = new Vector3(at.X, ground + 0.25f + 0.4f, at.Z - Step / 2f);
            int hits = physics.OverlapBoxNonAlloc(centre, new Vector3(halfWidth, 0.4f, Step / 2f), touching, layerMask: SolidMask);
            for (int h = 0; h < hits; h++)
            {
                var body = touching[h].AttachedRigidbody;
                if (body is null || body.IsKinematic) return (s, touching[h].GameObject.Name);
            }
        }
        return (farthest + Step, "nothing");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static string Where(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";

    private static class ArenaNames
    {
        public const string First = "Sunstone Canyon";
        public const string Second = "Lantern Harbour";
        public const string Test = "test arena";
    }

    /// <summary>An arena built from its own file (or, for the test arena, its own code), with no frame run yet.</summary>
    private sealed class BuiltArena : IDisposable
    {
        private readonly IDisposable _run;

        private BuiltArena(string name)
        {
            if (name == ArenaNames.Test)
            {
                var arena = new ArenaRun();
                _run = arena;
                Scene = arena.Scene;
                SpawnPoints = TestArenaScene.SpawnPoints();
                Hazards = TestArenaScene.HazardPoints;
                return;
            }
            var game = new GameArenaRun(name == ArenaNames.First ? GameScenes.FirstArena : GameScenes.SecondArena);
            _run = game;
            Scene = game.Scene;
            SpawnPoints = game.Layout.SpawnPoints.Select(p => p + new Vector3(0f, TestArenaScene.SpawnHeight, 0f)).ToArray();
            Hazards = game.Layout.Hazards.Select(h => h.Position).ToArray();
        }

        public Scene Scene { get; }

        /// <summary>Where cars' roots are placed.</summary>
        public IReadOnlyList<Vector3> SpawnPoints { get; }

        /// <summary>The middles of the blades.</summary>
        public IReadOnlyList<Vector3> Hazards { get; }

        public static BuiltArena Of(string name) => new(name);

        public void Dispose() => _run.Dispose();
    }
}
