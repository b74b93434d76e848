/*
 * Checks the reach ring at two levels: the reach formula by itself, then the ring component in a
 * running game. The game tests bring a FlowFixture to play and let time pass before finding the
 * ring, then change the flail, the stored choice or the car and let time pass again before reading
 * the ring. Expected radii come from FlailReach, the same source the first test pins to the
 * flail's dimensions.
 */
using System.Numerics;
using Chainwreck.Game.Tests.UI.Screens;

namespace Chainwreck.Game.Tests.UI.Look;

/// <summary>The ring round the player's car: as far out as the ball strikes, growing with the flail, shown by choice.</summary>
public class ReachRingTests
{
    [Fact]
    public void The_reach_is_the_chain_and_the_ball_and_grows_with_every_step_of_the_ball()
    {
        float atStart = FlailReach.Of(1f, 1f);
        // At scale 1 the reach is all the link spacings, the gap to the ball and the ball's
        // radius, so it ends at the ball's outer edge, not its centre.
        Assert.Equal(FlailTemplates.LinkCount * FlailTemplates.LinkSpacing + FlailTemplates.BallSpacing + FlailTemplates.BallRadius, atStart, 4);
        float previous = atStart;
        // Compares each step with the one before, so a plateau or cap anywhere up to about scale 3
        // fails, not just a smaller end value.
        for (float scale = 1.1f; scale <= 3f; scale += 0.1f)
        {
            float reach = FlailReach.Of(scale, 1f);
            Assert.True(reach > previous, $"the reach at scale {scale} is no more than before");
            previous = reach;
        }
    }

    [Fact]
    public void The_ring_lies_round_the_player_s_car_at_the_flail_s_reach_and_follows_its_growth()
    {
        using var flow = new FlowFixture();
        flow.ReachPlay();
        flow.AdvanceSeconds(1f);
        var ring = flow.Scene.FindComponent<ReachRing>()!;
        var flail = flow.Player!.Flail!;
        Assert.True(ring.IsShown);
        Assert.Equal(FlailReach.Of(flail), ring.Radius, 4);
        float before = ring.Radius;

        for (int i = 0; i < 5; i++) flail.Enhance();
        // The wait lets the growth play out. The reach is then read afresh from the flail, so a
        // ring left at its old radius fails.
        flow.AdvanceSeconds(2f);

        Assert.Equal(FlailReach.Of(flail), ring.Radius, 4);
        Assert.True(ring.Radius > before + 0.3f, $"the ring grew only from {before} to {ring.Radius}");
        // The ring is centred where the chain is fixed, and the ball hanging at rest lies within it.
        var mount = flow.Player.FlailBase!.Transform.Position;
        // Only X and Z are compared, since the ring may lie at another height than the mount.
        var centre = ring.Transform.Position;
        Assert.True(Vector2.Distance(new(mount.X, mount.Z), new(centre.X, centre.Z)) < 0.01f);
        var ball = flail.Transform.Position;
        // Distance on the ground from the mount to the ball's outer edge, with the radius scaled
        // by its current size. The bounds are loose because the ball hangs freely: a ring of
        // radius 5 accepts 3 to 5.25.
        float far = Vector2.Distance(new(mount.X, mount.Z), new(ball.X, ball.Z)) + FlailTemplates.BallRadius * flail.CurrentSize;
        Assert.True(far <= ring.Radius * 1.05f, $"the ball strikes {far:0.00} out, past the ring at {ring.Radius:0.00}");
        Assert.True(far >= ring.Radius * 0.6f, $"the ball hangs {far:0.00} out, far inside the ring at {ring.Radius:0.00}");
    }

    /// <summary>
    /// Null stands for a player who never chose, and expects the ring to show.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_ring_shows_unless_the_player_switched_it_off(bool? stored, bool shown)
    {
        using var flow = new FlowFixture(storedBefore: store =>
        {
            // The pattern matches only a real value, so the null case leaves the store without a
            // choice and tests the default.
            if (stored is bool on) LookPreferences.SetReachRingOn(store, on);
        });
        flow.ReachPlay();
        flow.AdvanceSeconds(0.5f);
        // The component must be found even when the ring is switched off, as IsShown alone tells
        // the two cases apart.
        var ring = flow.Scene.FindComponent<ReachRing>()!;
        Assert.Equal(shown, ring.IsShown);

        // Switched in play, it goes or comes at the next frame.
        LookPreferences.SetReachRingOn(flow.Prefs.Store, !shown);
        flow.AdvanceSeconds(0.1f);
        Assert.Equal(!shown, ring.IsShown);
    }

    [Fact]
    public void The_ring_goes_with_the_player_s_car()
    {
        using var flow = new FlowFixture();
        flow.ReachPlay();
        flow.AdvanceSeconds(0.5f);
        var ring = flow.Scene.FindComponent<ReachRing>()!;
        // Seeing the ring first keeps the final assert from passing on a ring that never appeared.
        Assert.True(ring.IsShown);
        flow.Wreck();
        flow.AdvanceSeconds(1f);
        Assert.False(ring.IsShown);
    }
}
