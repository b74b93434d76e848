/*
 * Follows score orbs from the pool through their pop-up, their first half second when they cannot
 * be taken, and their end by collection or expiry. Drop takes an orb from the scene's pool, as
 * play does, so a later orb may be the same object as an earlier one. Some tests let physics make
 * the contact; others call Touch to choose the exact part and moment.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class OrbTests
{
    private static FlailEnhancer Drop(FlailArena arena, Vector3 at, int score = 7)
    {
        var orb = arena.Scene.Pools.Take(arena.Controller.FlailEnhancer, at, System.Numerics.Quaternion.Identity)
            .GetComponent<FlailEnhancer>()!;
        orb.SetScore(score);
        return orb;
    }

    /// <summary>
    /// Calls the private trigger handler by its name, so renaming OnTriggerEnter breaks these tests
    /// at run time and not when compiling. If the part has no collider of its own, one from its
    /// children is used.
    /// </summary>
    private static void Touch(FlailEnhancer orb, Chainwreck.Engine.Scenes.GameObject part) =>
        orb.GetType().GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(orb, [part.GetComponent<Collider>() ?? (Collider)part.GetComponentInChildren<Collider>()!]);

    [Fact]
    public void An_orb_cannot_be_collected_for_half_a_second_and_then_a_touch_collects_it()
    {
        using var arena = new FlailArena();
        var car = arena.Parked(new Vector3(0f, 0f, 0f));
        var orb = Drop(arena, new Vector3(0f, 0.5f, 0f));

        // The car stands on the orb's spot from the start, so only the half-second lock can
        // explain why the orb is still there at 0.4 s.
        arena.Run(0.4f);
        Assert.False(orb.IsCollectable);
        Assert.True(orb.GameObject.ActiveInScene, "touched while its colliders were off, the orb was taken");
        arena.Run(1.5f);

        Assert.False(orb.GameObject.ActiveInScene);
        Assert.Equal(7, car.Identity.Score);
        // The depot starts at 1, and one orb raises it by one whatever its score.
        Assert.Equal(2, car.Flail!.CurrentDepot);
    }

    [Fact]
    public void A_taken_orb_sparkles_where_it_was_from_its_takers_flail_and_no_effect_is_left_in_play()
    {
        using var arena = new FlailArena();
        var car = arena.Place(ai: true, at: new Vector3(0f, 0f, 0f));
        var sparks = car.FlailBase!.GetComponent<OrbSparkle>()!.Sparks;
        var orb = Drop(arena, new Vector3(0f, 0.5f, 0f));
        arena.Run(0.7f);
        Assert.False(orb.GameObject.ActiveInScene);
        Assert.True(sparks.ParticleCount > 0, "the orb was taken without a sparkle");
        Assert.True(Vector3.Distance(sparks.WorldPosition(0), orb.Transform.Position) < 3f);
        arena.Run(1f);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void An_orb_nobody_collects_expires_and_a_collected_one_never_expires_in_its_next_life()
    {
        using var arena = new FlailArena();
        // Parked far away so that it cannot drive over an orb and end its life before the timer
        // does.
        var car = arena.Parked(new Vector3(60f, 0f, 0f));
        var first = Drop(arena, new Vector3(0f, 0.5f, 0f));
        arena.Run(arena.Settings.SelfDestroyTime - 0.2f);
        Assert.True(first.GameObject.ActiveInScene);
        arena.Run(0.4f);
        Assert.False(first.GameObject.ActiveInScene);

        // Collected early in one life, then handed out again: only the new life's timer counts.
        var second = Drop(arena, new Vector3(-30f, 0.5f, 0f));
        arena.Run(1f);
        Touch(second, car.GameObject);
        Assert.False(second.GameObject.ActiveInScene);
        // The first life began 1 s before its collection, so its timer would now stand at
        // SelfDestroyTime - 4. The 6 s run below takes that to 2 s past the limit, while the new
        // life is only 6 s old: an orb that vanishes was ended by the old timer.
        arena.Run(arena.Settings.SelfDestroyTime - 5f);
        var third = Drop(arena, new Vector3(-30f, 0.5f, 0f));
        Assert.Same(second, third);
        arena.Run(6f);
        Assert.True(third.GameObject.ActiveInScene);
    }

    [Fact]
    public void A_touch_by_a_cars_body_sphere_ball_or_chain_credits_that_car()
    {
        using var arena = new FlailArena();
        var car = arena.Parked(new Vector3(0f, 0f, 0f));
        var parts = new[]
        {
            car.GameObject,
            car.sphere.GameObject,
            car.Flail!.GameObject,
            car.FlailBase!.GameObject.GetComponentInChildren<FlailRetarget>()!.GameObject,
        };
        foreach (var part in parts)
        {
            // Dropped away from the car, so only Touch can collect it, and then left for 0.6 s to
            // get past the lock.
            var orb = Drop(arena, new Vector3(30f, 0.5f, 30f), score: 1);
            arena.Run(0.6f);
            Touch(orb, part);
            Assert.False(orb.GameObject.ActiveInScene, $"a touch by {part.Name} did not collect the orb");
        }
        // Four parts at one point each give 4, and the depot goes from 1 to 5.
        Assert.Equal(4, car.Identity.Score);
        Assert.Equal(5, car.Flail.CurrentDepot);
    }

    [Fact]
    public void An_orb_pops_up_lands_and_comes_to_rest_on_the_ground()
    {
        using var arena = new FlailArena();
        var orb = Drop(arena, new Vector3(0f, 0.5f, 0f));
        var body = orb.GetComponent<Rigidbody>()!;
        float highest = 0f;

        // The callback samples the height during the run, since the peak is over before the run
        // ends.
        arena.Run(0.4f, () => highest = MathF.Max(highest, body.Position.Y));
        arena.Run(4f);

        Assert.True(highest > 1.2f, $"the orb only rose to {highest:F2}");
        Assert.InRange(body.Position.Y, 0.1f, 0.5f);
        Assert.True(body.Velocity.Length() < 0.05f, $"the orb still moves at {body.Velocity}");
    }
}
