/*
 * Checks how a flail grows and when its touch kills. The growth tests use a bare ball in an empty
 * scene and call Enhance or PreEnhance directly. The kill tests place cars in a FlailArena and
 * read its Hits list, fed either by a collision sent by hand through Send or by a real swing
 * through the physics.
 */
using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game.Tests.Vehicles;

public sealed class FlailRulesTests
{
    /// <summary>
    /// Round numbers for working out by hand: growing from 1 to 3 in steps of 0.5 takes four steps.
    /// </summary>
    private static GameSettings Growth() => new()
    {
        FlailStartScale = 1f,
        FlailEnhanceLimit = 3f,
        BaseFlailEnhancePower = 0.5f,
        MaxFlailDrag = 2f,
        BaseScore = 10,
    };

    /// <summary>
    /// A ball without car or chain. Its body is handed over directly and no frame is run, so only
    /// the growth calls change it.
    /// </summary>
    private static Flail LooseBall(Scene scene, GameSettings settings)
    {
        var go = scene.CreateObject("ball");
        var body = go.AddComponent(new Rigidbody { UseGravity = false });
        return go.AddComponent(new Flail { GameSettings = settings, _rigidbody = body });
    }

    [Fact]
    public void One_growth_step_and_the_caps()
    {
        var scene = new Scene();
        var flail = LooseBall(scene, Growth());

        // The depot limit is the number of steps to full size: (3 − 1) / 0.5 = 4.
        Assert.Equal(4, flail.MaxDepot);
        flail.Enhance();
        Assert.Equal(1.5f, flail.CurrentSize, 4);
        Assert.Equal(0.5f, flail._rigidbody.Drag, 4);
        Assert.Equal(2, flail.CurrentDepot);

        // Uncapped, ten more steps would take the size to 6.5. Size, drag and depot must each stop
        // at their own limit.
        for (int i = 0; i < 10; i++) flail.Enhance();
        Assert.Equal(3f, flail.CurrentSize, 4);
        Assert.Equal(2f, flail._rigidbody.Drag, 4);
        Assert.Equal(4, flail.CurrentDepot);
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(7, 1.5f)]
    [InlineData(40, 1.5f)]
    public void A_pre_grown_flail_grows_one_step_from_a_fresh_depot_whatever_the_score(int score, float size)
    {
        var scene = new Scene();
        var flail = LooseBall(scene, Growth());

        flail.PreEnhance(score);

        Assert.Equal(size, flail.CurrentSize, 4);
        // The depot stands at 1 here, while a plain Enhance on a new ball leaves it at 2: the
        // pre-growth step does not use up depot.
        Assert.Equal(1, flail.CurrentDepot);
    }

    [Fact]
    public void A_flail_struck_into_a_car_kills_it_once_and_never_its_own_car()
    {
        using var arena = new FlailArena();
        var killer = arena.Place(ai: true, new Vector3(0f, 0f, 0f));
        var victim = arena.Parked(new Vector3(30f, 0f, 0f));
        var other = arena.Parked(new Vector3(-30f, 0f, 0f));
        // Parked ends a car's invulnerability itself, but Place does not. Without this call the
        // killer's own protection could block the hit.
        killer.StopInvulnerability();
        var ball = killer.Flail!;
        var collider = ball.GetComponent<Collider>()!;

        // Its own car, another car twice, and a second flail on the same car in the same step.
        Send(ball, killer.GameObject);
        Send(ball, victim.GameObject);
        Send(ball, victim.GameObject);
        // No frame runs between these calls, so the victim must be ruled out as soon as the first
        // hit is handled. The single report must also name the first ball as killer.
        Send(other.Flail!, victim.GameObject);

        var hit = Assert.Single(arena.Hits);
        Assert.Same(victim, hit.VictimVehicle);
        Assert.Same(ball, hit.KillerFlail);
        Assert.Equal(DeathCause.Player, hit.DeathCause);
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    public void Invulnerability_stops_a_kill_on_either_side(bool killerInvulnerable, bool canHitDuringInvul, bool victimInvulnerable, bool kills)
    {
        using var arena = new FlailArena();
        var killer = arena.Parked(new Vector3(0f, 0f, 0f));
        var victim = arena.Parked(new Vector3(30f, 0f, 0f));
        // Parked cars start vulnerable, so these flags alone decide the outcome. An invulnerable
        // killer needs CanHitDuringInvul to kill; an invulnerable victim is spared.
        killer.CanHitDuringInvul = canHitDuringInvul;
        if (killerInvulnerable) killer.StartInvulnerability();
        if (victimInvulnerable) victim.StartInvulnerability();

        Send(killer.Flail!, victim.GameObject);

        Assert.Equal(kills ? 1 : 0, arena.Hits.Count);
    }

    [Theory]
    [InlineData(0, 25f)]
    [InlineData(0, 45f)]
    [InlineData(30, 45f)]
    public void A_ball_swung_round_its_car_strikes_the_car_beside_it_and_never_passes_through(int growthSteps, float speed)
    {
        // At 45 m/s, about three times a car's top speed, the ball covers 0.9 m a step: less than a car is wide.
        using var arena = new FlailArena();
        var swinger = arena.Parked(new Vector3(0f, 0f, 0f));
        var victim = arena.Parked(new Vector3(3.4f, 0f, 0f));
        // In the arena's settings a step is 0.1 and the limit 3, so 20 steps reach full size and
        // 30 go past it.
        for (int i = 0; i < growthSteps; i++) swinger.Flail!.Enhance();
        // One second lets the chain settle, with the ball behind the car on the −Z side.
        arena.Run(1f);
        var ball = swinger.Flail!.GetComponent<Rigidbody>()!;
        Assert.True(ball.Position.Z < -1f, $"the ball hangs at {ball.Position}, not behind its car");

        // Whipped sideways, the ball swings round the mount on its chain, through the car standing beside.
        ball.Velocity = new Vector3(speed, 0f, 0f);
        arena.Run(0.5f);

        var hit = Assert.Single(arena.Hits);
        Assert.Same(victim, hit.VictimVehicle);
    }

    /// <summary>
    /// Calls the non-public collision handler by name, so a kill test needs no real contact.
    /// Renaming OnCollisionEnter breaks these tests at run time, not at compile time.
    /// </summary>
    private static void Send(Flail flail, GameObject touched) =>
        flail.GetType().GetMethod("OnCollisionEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(flail, [new Collision(touched)]);
}
