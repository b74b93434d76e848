/*
 * Plays particle effects frame by frame and checks how many particles live, when an effect stops
 * and how often it reports that through OnStopped. Make builds a scene with one system, and Run
 * advances it in frames of Dt, so times in the tests turn into whole frame counts. Expected counts
 * follow from rate, lifetime and bursts. Other tests cover child effects, switching the object off
 * and on, particle space, and keeping the game's random numbers untouched.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 0.02f;

    private static (Scene Scene, ParticleSystem System) Make(Action<ParticleSystem>? setup = null)
    {
        var scene = new Scene();
        var go = scene.CreateObject("fx");
        // The default setup emits one particle per 0.02 s frame, each living 50 frames and
        // standing still, which keeps the counts easy to predict.
        var ps = new ParticleSystem { RateOverTime = 50f, StartLifetime = 1f, StartSpeed = 0f };
        // Runs before the component is added, because the system starts playing as soon as it
        // joins. Settings and bursts at time 0 must be in place by then.
        setup?.Invoke(ps);
        go.AddComponent(ps);
        return (scene, ps);
    }

    private static void Run(Scene scene, float seconds)
    {
        // Rounds before the cast, since a float division that lands just under a whole number
        // would otherwise lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) scene.Advance(Dt);
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        var (scene, ps) = Make();
        Assert.True(ps.IsPlaying);
        Run(scene, 0.5f);
        // 25 frames at one particle each give 25; the range allows one either way for where the
        // first and last frames fall.
        Assert.InRange(ps.ParticleCount, 24, 26);
        Run(scene, 2f);
        // Steady state: rate × lifetime.
        Assert.InRange(ps.ParticleCount, 48, 51);
    }

    [Fact]
    public void Where_nothing_draws_an_effect_still_lives_and_ends_frame_for_frame_as_when_drawn()
    {
        // A run that draws nothing skips the particles' motion; the pool must still get the effect back on time.
        int[] Frames(bool draws)
        {
            var scene = new Scene("fx", new Runtime { Draws = draws });
            var ps = scene.CreateObject("fx").AddComponent(new ParticleSystem
            {
                // Each object draws its own random numbers, so the lives are fixed here and only the timing is compared.
                Looping = false, Duration = 0.6f, RateOverTime = 40f, StartLifetime = new ParticleRange(0.7f, 0.7f),
                StartSpeed = new ParticleRange(1f, 3f), GravityModifier = 1f, Drag = 0.2f,
            });
            ps.Bursts.Add(new ParticleBurst(0.3f, 12));
            // The handler captures this frame variable and reads it when called, so the loop below
            // must count with it and not with one of its own. The -1 stays if no stop is ever
            // reported.
            int stoppedAt = -1, frame = 0;
            ps.OnStopped += _ => stoppedAt = frame;
            var counts = new List<int>();
            for (; frame < 150; frame++)
            {
                scene.Advance(Dt);
                counts.Add(ps.ParticleCount);
            }
            counts.Add(stoppedAt);
            return counts.ToArray();
        }

        var drawn = Frames(draws: true);
        var headless = Frames(draws: false);

        Assert.Equal(drawn, headless);
        // Emission ends after 0.6 / 0.02 = 30 frames and the last particles live 35 more, so the
        // stop falls near frame 65. Without this check two runs that never stopped would both hold
        // -1 and count as equal.
        Assert.InRange(drawn[^1], 40, 149);
    }

    [Fact]
    public void Switching_emission_off_stops_new_particles_but_keeps_the_system_playing()
    {
        var (scene, ps) = Make();
        Run(scene, 0.5f);
        ps.EmissionEnabled = false;
        // Longer than the 1 s lifetime, so the particles already out have died as well.
        Run(scene, 1.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time()
    {
        var (scene, ps) = Make(p =>
        {
            // With no steady rate, the bursts alone make the counts. At 0.02 s the first ten are
            // out; by 0.42 s they have outlived their 0.3 s; at 0.54 s the burst of five has
            // fired; by 1.04 s those are gone and the next cycle has begun.
            p.RateOverTime = 0f;
            p.Duration = 1f;
            p.StartLifetime = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        scene.Advance(Dt);
        Assert.Equal(10, ps.ParticleCount);
        Run(scene, 0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Run(scene, 0.12f);
        Assert.Equal(5, ps.ParticleCount);
        Run(scene, 0.5f);
        // The next cycle's burst at time 0.
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_particles_run_out_then_reports_once()
    {
        var (scene, ps) = Make();
        int reports = 0;
        ps.OnStopped += _ => reports++;
        Run(scene, 0.5f);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        // Half a second after the stop the youngest particles still have about half their life
        // left, so no report may come yet. The 0.6 s that follow take the total past the full
        // lifetime.
        Run(scene, 0.5f);
        Assert.Equal(0, reports);
        Run(scene, 0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, reports);
        Run(scene, 1f);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Stopping_with_clear_empties_at_once_and_reports_on_the_next_frame()
    {
        var (scene, ps) = Make();
        int reports = 0;
        ps.OnStopped += _ => reports++;
        Run(scene, 0.5f);
        ps.Stop(withChildren: true, clear: true);
        Assert.Equal(0, ps.ParticleCount);
        // The particles go within Stop itself, but the report needs this further frame.
        scene.Advance(Dt);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Stop_with_children_reaches_the_effects_below_and_without_leaves_them()
    {
        var (scene, parent) = Make();
        var child = parent.GameObject.CreateChild("child").AddComponent(new ParticleSystem { RateOverTime = 50f });
        Run(scene, 0.2f);
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        // The parent has already stopped by now; the call must still reach the child below it.
        parent.Stop(withChildren: true, clear: true);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);
        parent.Play();
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void A_one_shot_effect_stops_by_itself_and_reports_when_its_last_particle_is_gone()
    {
        var (scene, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.StartLifetime = 0.4f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });
        bool reported = false;
        ps.OnStopped += _ => reported = true;
        // The burst dies at about 0.4 s and the duration ends at 0.5 s, so by 0.6 s both are over
        // and the effect has ended without a call to Stop.
        Run(scene, 0.6f);
        Assert.False(ps.IsPlaying);
        Assert.True(reported);
    }

    [Fact]
    public void Disabling_drops_everything_and_enabling_plays_again_without_a_report()
    {
        var (scene, ps) = Make();
        int reports = 0;
        ps.OnStopped += _ => reports++;
        Run(scene, 0.3f);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Run(scene, 0.3f);
        // Switching the object off empties the system but does not count as the effect ending, so
        // listeners to OnStopped hear nothing.
        Assert.Equal(0, reports);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Gravity_speed_size_and_colour_change_over_life()
    {
        var (scene, ps) = Make(p =>
        {
            p.RateOverTime = 0f;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.StartSize = 2f;
            p.SizeOverLifetime = (1f, 0f);
            p.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
            p.SimulationSpace = ParticleSpace.World;
        });
        ps.Emit(1);
        // Half of the particle's 1 s life: size 2 × 0.5 = 1, alpha halfway from 1 to 0, and a fall
        // of 9.81 × 0.5, about 4.9 m/s.
        Run(scene, 0.5f);
        var p = ps.Particles[0];
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 1);
        Assert.Equal(1f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind()
    {
        // A zero radius puts the particle right at the emitter, and Make's zero speed keeps it
        // there. Any difference in x then comes from moving the emitter by 5.
        var (sceneLocal, local) = Make(p => { p.RateOverTime = 0f; p.ShapeRadius = 0f; });
        var (sceneWorld, world) = Make(p => { p.RateOverTime = 0f; p.ShapeRadius = 0f; p.SimulationSpace = ParticleSpace.World; });
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        sceneLocal.Advance(Dt);
        sceneWorld.Advance(Dt);
        Assert.Equal(5f, local.WorldPosition(0).X, 3);
        Assert.Equal(0f, world.WorldPosition(0).X, 3);
    }

    [Fact]
    public void Two_systems_with_the_same_setup_do_not_draw_from_the_games_random_source()
    {
        // A range of speeds makes the system draw random numbers; a fixed speed might need none
        // and prove nothing.
        var (scene, ps) = Make(p => p.StartSpeed = new ParticleRange(1f, 5f));
        var before = scene.Runtime.Random.Value;
        // Reading Value moves the source on, so seeding it again with its own seed rewinds it. If
        // the effect took even one number during the run, the next read would no longer match the
        // first.
        scene.Runtime.Random.Reseed(scene.Runtime.Random.Seed);
        Run(scene, 0.5f);
        Assert.Equal(before, scene.Runtime.Random.Value);
        // Makes sure particles really were emitted, as an idle system would leave the source
        // untouched too.
        Assert.True(ps.ParticleCount > 0);
    }
}
