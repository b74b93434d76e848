/*
 * Checks which car or spot the watch-mode camera shows as scores, kills and picks change. Watching
 * starts an AI-only arena, builds the WatchMode over it and runs three seconds; the tests then set
 * scores or publish OnHitWithFlail by hand and run frames before they look at the director. In
 * these cases a picked car outranks the kills of others, a kill outranks the leader, and the
 * leader is the shot to fall back on. The AI cars keep driving and fighting meanwhile, so scores
 * and kills can change during a test. The last test checks WatchSpeed on its own.
 */
using System.Numerics;
using Chainwreck.Game.Tests.Scenes;
using Events;

namespace Chainwreck.Game.Tests.UI.Watch;

public class DirectorCameraTests
{
    // An AI-only arena of six cars in watch mode, a few seconds in so that every starting car is in play.
    private static (GameArenaRun Run, WatchMode Watch) Watching(int seed = 7)
    {
        var run = new GameArenaRun(GameScenes.FirstArena, seed, MatchSetup.ForWatch(GameScenes.FirstArena, aiCount: 6));
        var watch = WatchMode.Build(run.Scene, run.Setup);
        run.Run(3f);
        return (run, watch);
    }

    private static Vector3 CameraPosition(WatchMode watch) => watch.Director.Transform.Position;

    [Fact]
    public void Without_a_kill_the_camera_follows_the_car_with_the_highest_score()
    {
        var (run, watch) = Watching();
        // A using declaration cannot take a deconstructed tuple, so this second name is what
        // disposes the run when the test ends.
        using var _ = run;
        var cars = run.CarsInPlay.ToList();
        Assert.True(cars.Count >= 3);
        // Whoever leads by score, not by who came first: the last car placed is given the lead.
        var leader = cars[^1];
        // If the best score were 30, this car would get 80: clear of a tie and of a small gain by
        // another car.
        leader.Identity.Score = cars.Max(c => c.Identity.Score) + 50;

        run.Run(2f);

        Assert.Equal(DirectorShot.Leader, watch.Director.Shot);
        Assert.Same(leader, watch.Director.Subject);
        Assert.Same(leader, DirectorCamera.Leader());
        // The range is wide because the camera trails a car that is still moving.
        Assert.InRange(Vector3.Distance(CameraPosition(watch), leader.Transform.Position), 10f, 30f);
    }

    [Fact]
    public void A_kill_cuts_to_the_killer_at_once_then_the_camera_goes_back_to_the_leader()
    {
        var (run, watch) = Watching();
        using var _ = run;
        var cars = run.CarsInPlay.ToList();
        var leader = cars[0];
        leader.Identity.Score = cars.Max(c => c.Identity.Score) + 50;
        run.Run(1f);
        var killer = cars[1];
        var victim = cars[2];
        // Read just before the kill, so that earlier cuts do not count.
        int cuts = watch.Director.Cuts;

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(killer.Flail, victim, DeathCause.Player));
        run.Frame();

        Assert.Equal(DirectorShot.Kill, watch.Director.Shot);
        Assert.Same(killer, watch.Director.Subject);
        Assert.Equal(cuts + 1, watch.Director.Cuts);
        // A cut, not a glide: the camera stands at its chase distance from the killer in the very frame.
        float chase = new Vector2(DirectorCamera.ChaseOffset.Y, DirectorCamera.ChaseOffset.Z).Length();
        // chase is the length of the Y and Z parts of the offset together: parts of 6 and 8 would
        // give 10 and a range of 8.5 to 11.5. A camera still gliding over from the leader would
        // not have to be within it.
        Assert.InRange(Vector3.Distance(CameraPosition(watch), killer.Transform.Position), chase - 1.5f, chase + 1.5f);

        // The AI goes on fighting meanwhile: a kill of its own would rightly hold the camera longer.
        float lastKill = run.Seconds;
        // Kept in a variable so that the very same delegate can be unsubscribed below. Each
        // further kill moves lastKill on and so restarts the wait.
        System.Action<OnPlayerKilledData> note = _ => lastKill = run.Seconds;
        EventManager.OnHitWithFlail.Subscribe(note);
        // The shot is checked up to 0.05 s before its time is over and again 0.1 s after it; the
        // gap keeps frame rounding at the moment of the switch out of the test.
        while (run.Seconds - lastKill < DirectorCamera.KillShotSeconds - 0.05f)
        {
            Assert.Equal(DirectorShot.Kill, watch.Director.Shot);
            run.Frame();
        }
        while (run.Seconds - lastKill < DirectorCamera.KillShotSeconds + 0.1f) run.Frame();
        EventManager.OnHitWithFlail.Unsubscribe(note);
        Assert.Equal(DirectorShot.Leader, watch.Director.Shot);
        // Asks for the leader anew, because the fighting may have changed the scores or wrecked
        // the car chosen at the start.
        Assert.Same(DirectorCamera.Leader(), watch.Director.Subject);
    }

    [Fact]
    public void A_kill_by_a_hazard_holds_on_the_wreck()
    {
        var (run, watch) = Watching();
        using var _ = run;
        var victim = run.CarsInPlay.First();
        // A Vector3 is copied by value, so this stays at the place of the wreck whatever happens
        // to the car afterwards.
        var spot = victim.Transform.Position;

        // Without a flail there is no killer to follow, so Subject is null and the director holds
        // on Focus instead.
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, victim, DeathCause.Obstacle));
        run.Frame();

        Assert.Equal(DirectorShot.Kill, watch.Director.Shot);
        Assert.Null(watch.Director.Subject);
        Assert.True(Vector3.Distance(watch.Director.Focus, spot) < 1e-3f);
    }

    [Fact]
    public void A_picked_car_is_followed_through_other_kills_until_it_is_wrecked_and_the_keys_step_through_every_car()
    {
        var (run, watch) = Watching();
        using var _ = run;
        var cars = run.CarsInPlay.OrderBy(c => c.GameObject.Id).ToList();

        var seen = new List<Vehicle>();
        // As many steps as there are cars: one car met twice would leave another out, and the
        // distinct count below would fall short.
        for (int i = 0; i < cars.Count; i++)
        {
            watch.Director.Pick(+1);
            run.Frame();
            Assert.Equal(DirectorShot.Picked, watch.Director.Shot);
            seen.Add(watch.Director.Subject!);
        }
        Assert.Equal(cars.Count, seen.Distinct().Count());

        var picked = watch.Director.Picked!;
        int cuts = watch.Director.Cuts;
        var other = cars.First(c => c != picked);
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, other, DeathCause.Idle));
        run.Frame();
        // The unchanged cut count shows that the camera did not even leave the picked car and come
        // back within the frame.
        Assert.Equal((DirectorShot.Picked, picked, cuts), (watch.Director.Shot, watch.Director.Subject!, watch.Director.Cuts));

        // The same kind of event, now naming the picked car: the pick is dropped, and the kill, no
        // longer outranked, takes the shot.
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, picked, DeathCause.Idle));
        run.Frame();
        Assert.Null(watch.Director.Picked);
        Assert.Equal(DirectorShot.Kill, watch.Director.Shot);
    }

    [Fact]
    public void Every_kill_is_announced_in_watch_mode_with_who_or_what_made_it()
    {
        var (run, watch) = Watching();
        using var _ = run;
        // The banner is looked up before any kill is published, when its object may be off, hence
        // the inactive ones are included.
        var banner = run.Scene.FindComponent<KillBanner>(includeInactive: true)!;
        var cars = run.CarsInPlay.ToList();

        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(cars[0].Flail, cars[1], DeathCause.Player));
        run.Frame();

        Assert.True(banner.IsShowing);
        Assert.Equal("BY " + cars[0].Identity.Name.ToUpperInvariant(), banner.Count.Value);
        // For an idle death the line does not depend on the killer: passing a car gives the same
        // text as passing null.
        Assert.Equal(KillBanner.ByLine(DeathCause.Idle, null), KillBanner.ByLine(DeathCause.Idle, cars[0]));
    }

    /// <summary>
    /// Levels are held to 0 to 4, so 9 acts as 4 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(2, 1f)]
    [InlineData(4, 4f)]
    [InlineData(9, 4f)]
    [InlineData(-3, 0.25f)]
    public void Speed_is_handed_to_the_frame_as_more_or_fewer_fixed_steps(int level, float factor)
    {
        var speed = new WatchSpeed();
        speed.Set(level);

        Assert.Equal(factor, speed.Factor);
        // Scale multiplies the frame's time: level 4 turns 1/60 s into 4/60 s, about 0.067 s.
        Assert.Equal(factor / 60f, speed.Scale(1f / 60f), 6);
    }
}
