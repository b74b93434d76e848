/*
 * Checks five detection kinds by placing rival cars and hazards around one parked car and
 * comparing the yes or no, and often the target left on the controller, with the expected one.
 * xUnit builds a new instance for every case, so each gets its own rig and car, and Dispose tears
 * the rig down. Most tests place objects with Rival or Hazard and then go through Ask, which
 * clears the target, initialises the detection and decides. The hold-back tests do those steps
 * themselves, because there the target is an input.
 */
using System.Numerics;
using AIBase;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game.Tests.AI;

/// <summary>The questions about rivals: a bigger ball near, a hazard ahead, the scoreboard, the score, the player.</summary>
public sealed class RivalDetectionTests : IDisposable
{
    private readonly AICarRig _rig = new();
    private readonly StateController _car;

    public RivalDetectionTests()
    {
        // The car is parked so that it stays put, and its own ball has size 1, so a rival's size
        // in a test is directly the ratio to this car's ball.
        _car = _rig.AddCar(Vector3.Zero);
        _car.Vehicle.controllable = false;
        GiveBall(_car.Vehicle, 1f);
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(2.0f, 9.9f, true)]
    [InlineData(2.0f, 10f, false)]   // exactly at the distance: not near
    [InlineData(1.5f, 5f, false)]    // exactly the factor times bigger: not bigger
    [InlineData(1.51f, 5f, true)]
    [InlineData(0.5f, 5f, false)]
    public void A_bigger_ball_must_be_more_than_the_factor_bigger_and_strictly_nearer(float size, float distance, bool answer)
    {
        // With the rival 3 up and 9.9 along the ground, the straight-line distance is about 10.34,
        // beyond the limit of 10. The yes expected there proves that only the ground distance is
        // measured.
        var rival = Rival(new Vector3(0f, 3f, distance), size); // the height does not count

        Assert.Equal(answer, Ask(new DetectBiggerFlailNear { Distance = 10f, Factor = 1.5f }));
        Assert.Same(answer ? rival.Transform : null, _car.Target);
    }

    [Fact]
    public void The_nearest_bigger_ball_becomes_the_target_and_a_car_without_a_ball_fears_any()
    {
        Rival(new Vector3(6f, 0f, 0f), 3f);
        var near = Rival(new Vector3(-4f, 0f, 0f), 1.2f);
        Rival(new Vector3(0f, 0f, 2f), 0.9f); // nearest, but smaller

        Assert.True(Ask(new DetectBiggerFlailNear { Distance = 10f, Factor = 1f }));
        Assert.Same(near.Transform, _car.Target);

        // Without a ball of its own the car has nothing to compare with. Under a factor of 5
        // neither 3, 1.2 nor 0.9 would count against a ball of size 1, yet the answer is now yes.
        _car.Vehicle.Flail = null;
        Assert.True(Ask(new DetectBiggerFlailNear { Distance = 10f, Factor = 5f }));
    }

    [Theory]
    [InlineData(20f, 9.9f, true)]
    [InlineData(0f, 10f, false)]    // exactly at the distance
    [InlineData(-55f, 5f, true)]
    [InlineData(70f, 5f, false)]    // too far round
    [InlineData(180f, 3f, false)]   // behind
    public void A_hazard_counts_ahead_strictly_inside_the_angle_and_the_distance(float bearing, float distance, bool answer)
    {
        // The limit case uses bearing 0, where the sine is 0 and the cosine 1, so the offset is
        // exactly 10 with no rounding to push it inside.
        var hazard = Hazard(Around(bearing, distance));

        Assert.Equal(answer, Ask(HazardAhead()));
        Assert.Same(answer ? hazard : null, _car.Target);
    }

    [Fact]
    public void Of_two_hazards_ahead_the_nearer_becomes_the_target_and_other_layers_do_not_count()
    {
        Hazard(Around(10f, 8f));
        var near = Hazard(Around(-10f, 4f));
        // This object is nearest and dead ahead, so it would win if the layer mask were ignored.
        Hazard(Around(0f, 2f), layer: GameLayers.Occluder);

        Assert.True(Ask(HazardAhead()));
        Assert.Same(near, _car.Target);
    }

    [Fact]
    public void A_hazard_exactly_on_the_angle_bound_is_not_ahead()
    {
        var hazard = Hazard(Around(30f, 5f));
        // The bound is the angle the helper measures, not the nominal 30 degrees, since rounding
        // in the sine and cosine could put the hazard a hair to either side. Widening the upper
        // bound by 0.01 then lets the same hazard in.
        float exact = Helper.AngleTo(_car.Transform, hazard.Position, signed: true);

        Assert.False(Ask(new DetectHazardAhead { Distance = 10f, InBetween = new Vector2(-exact, exact), LayerMask = [GameLayers.Hazard] }));
        Assert.True(Ask(new DetectHazardAhead { Distance = 10f, InBetween = new Vector2(-exact, exact + 0.01f), LayerMask = [GameLayers.Hazard] }));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(0, 3, false)]   // not ranked yet
    public void The_scoreboard_rank_is_among_the_first_rows(int row, int topN, bool answer)
    {
        // Rows count from 1, so TopN 3 accepts rows 1 to 3. Row 0 is below every TopN but must
        // still be refused.
        _car.Vehicle.Identity.Row = row;

        Assert.Equal(answer, Ask(new DetectScoreboardRank { TopN = topN }));
    }

    [Theory]
    [InlineData(101, true)]
    [InlineData(100, false)]   // exactly the value: not above
    [InlineData(0, false)]
    public void The_score_must_be_strictly_above_the_value(int score, bool answer)
    {
        _car.Vehicle.Identity.Score = score;

        Assert.Equal(answer, Ask(new DetectScoreAbove { Score = 100 }));
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(1f, false, false)]   // another AI car is never spared
    [InlineData(0f, true, false)]
    public void Holding_back_is_decided_on_entry_and_spares_only_the_player(float chance, bool targetIsPlayer, bool answer)
    {
        var other = Rival(new Vector3(0f, 0f, 5f), 1f);
        // A car that does not ignore input is what stands for the player here. Chances of 1 and 0
        // make the draw certain, so no seed matters.
        other.ignoreInput = !targetIsPlayer;
        _car.Difficulty = new Difficulty { RethinkScale = 1f, HoldBackFromPlayer = chance };
        var spare = new DetectHoldBackFromPlayer();
        // Init comes before the target is set, as on entering a state. Ask would not do here,
        // because it clears the target that Decide has to look at.
        spare.Init(_car);
        _car.Target = other.Transform;

        Assert.Equal(answer, spare.Decide(_car));
    }

    [Fact]
    public void A_car_placed_without_a_difficulty_never_holds_back()
    {
        var player = Rival(new Vector3(0f, 0f, 5f), 1f);
        player.ignoreInput = false;
        var spare = new DetectHoldBackFromPlayer();
        spare.Init(_car);
        // The target is the player, so the missing difficulty is the only thing left that can make
        // the answer no.
        _car.Target = player.Transform;

        Assert.False(spare.Decide(_car));
    }

    private static DetectHazardAhead HazardAhead() =>
        new() { Distance = 10f, InBetween = new Vector2(-60f, 60f), LayerMask = [GameLayers.Hazard] };

    // A point at a bearing (degrees, positive on the left) and a distance across the ground from the car.
    private Vector3 Around(float bearing, float distance)
    {
        // Forward is +Z and left is -X: bearing 90 at distance 5 gives an offset of (-5, 0, 0).
        float radians = bearing * MathF.PI / 180f;
        return _car.Transform.Position + new Vector3(-MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance;
    }

    private Transform Hazard(Vector3 at, int layer = GameLayers.Hazard)
    {
        var go = _rig.Scene.CreateObject("hazard");
        go.Layer = layer;
        go.Transform.Position = at + new Vector3(0f, 1f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        return go.Transform;
    }

    private void GiveBall(Vehicle car, float size)
    {
        var ball = _rig.Scene.CreateObject($"{car.Name} ball").AddComponent(new Flail());
        // The ball's size is carried by its uniform scale alone.
        ball.Transform.LocalScale = new Vector3(size);
        car.Flail = ball;
    }

    // A parked car whose body stands exactly at the offset from this car's.
    private Vehicle Rival(Vector3 offset, float size)
    {
        var rival = _rig.AddCar(new Vector3(offset.X, 0f, offset.Z)).Vehicle;
        rival.controllable = false;
        // The position is set again after AddCar so that the offset between the two cars is exact,
        // height included. The cases that sit right on a distance limit depend on it.
        rival.Transform.Position = _car.Transform.Position + offset;
        GiveBall(rival, size);
        return rival;
    }

    private bool Ask(Detect detect)
    {
        // Clearing the target first means that a target found afterwards was set by this
        // detection, and that a null after a no was not left by an earlier question.
        _car.Target = null;
        detect.Init(_car);
        return detect.Decide(_car);
    }
}
