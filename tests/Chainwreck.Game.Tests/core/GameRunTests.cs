/*
 * Checks that static names such as EventManager, ObjectMapper and Spawner.Instance resolve to the
 * state of the current Runtime. A run becomes current through Enter, for the length of a using
 * block, or through TestRun.Create and a scene's Advance or Unload, which leave it current
 * afterwards. The tests play two runs in turns, follow one across awaits, and look at code that
 * has no run or one never attached to the game. The last test shows how a thread outside every run
 * hands its result back through the main-thread queue.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game.Tests.Core;

/// <summary>The game's static names reach the state of one run: the current one, never a state shared by all.</summary>
public sealed class GameRunTests
{
    [Fact]
    public void Two_runs_side_by_side_keep_their_own_channels_registry_and_random_draws()
    {
        // Both runs share a seed and a layout, so equal ids and draws are expected and any mixing
        // between them shows up as a difference.
        using var a = new SpawnFixture(seed: 7);
        a.Build(SpawnFixture.Points(4));
        using var b = new SpawnFixture(seed: 7);
        b.Build(SpawnFixture.Points(4));
        var heardInA = new List<Vehicle>();
        var heardInB = new List<Vehicle>();
        // The channel is looked up when the static name is read, so subscribing has to happen
        // inside the run whose events are wanted.
        using (a.Scene.Runtime.Enter()) EventManager.OnHitWithFlail.Subscribe(d => heardInA.Add(d.VictimVehicle));
        using (b.Scene.Runtime.Enter()) EventManager.OnHitWithFlail.Subscribe(d => heardInB.Add(d.VictimVehicle));
        a.AdvanceSeconds(0.1f);
        b.AdvanceSeconds(0.1f);

        // Turn about: a car in each, its destruction, a draw in each.
        Vehicle carA, carB;
        using (a.Scene.Runtime.Enter()) carA = a.Spawner.Spawn()!;
        using (b.Scene.Runtime.Enter()) carB = b.Spawner.Spawn()!;
        using (a.Scene.Runtime.Enter()) a.Kill(carA);
        using (b.Scene.Runtime.Enter()) b.Kill(carB);
        var drawsA = new List<float>();
        var drawsB = new List<float>();
        // Drawing in turns exposes a shared generator: A would get draws 1, 3, 5, 7, 9 and B 2, 4,
        // 6, 8, 10, and the lists would differ.
        for (int i = 0; i < 5; i++)
        {
            using (a.Scene.Runtime.Enter()) drawsA.Add(Helper.GetRandomAsFloat(0f, 1f));
            using (b.Scene.Runtime.Enter()) drawsB.Add(Helper.GetRandomAsFloat(0f, 1f));
        }

        Assert.Equal([carA], heardInA);
        Assert.Equal([carB], heardInB);
        using (a.Scene.Runtime.Enter())
        {
            Assert.Equal([carA], ObjectMapper.Vehicles);
            // Ids count per run: the two runs, built alike, number their cars alike, and each registry holds its own.
            Assert.Equal(carA.GameObject.Id, carB.GameObject.Id);
            // The ids are equal, so a lookup with B's id in A's registry does find a car, but it
            // must be A's.
            Assert.NotSame(carB, ObjectMapper.GetVehicle(carB.GameObject.Id));
            Assert.Same(a.Spawner, Spawner.Instance);
        }
        using (b.Scene.Runtime.Enter())
        {
            Assert.Equal([carB], ObjectMapper.Vehicles);
            Assert.Same(carB, ObjectMapper.GetVehicle(carB.GameObject.Id));
            Assert.Same(b.Spawner, Spawner.Instance);
        }
        // The same seed and the same play give the same draws, however the other run drew in between.
        Assert.Equal(drawsA, drawsB);
    }

    [Fact]
    public void A_scene_binds_its_run_again_whenever_it_is_advanced_or_unloaded()
    {
        using var a = new SpawnFixture(seed: 1);
        a.Build(SpawnFixture.Points(2));
        using var b = new SpawnFixture(seed: 2);
        b.Build(SpawnFixture.Points(2));

        a.Scene.Advance(0.02f);
        // No Enter is used: Advance itself makes the scene's run current, and it stays so after
        // the call returns.
        Assert.Same(a.Scene.Runtime, Runtime.Current);
        b.Scene.Advance(0.02f);
        Assert.Same(b.Scene.Runtime, Runtime.Current);
        Assert.Same(GameRun.StateOf(b.Scene.Runtime), GameRun.State);
        var carB = b.Spawner.Spawn()!;
        // B is current from its Advance, so A has to be entered to spawn there; leaving the block
        // makes B current again.
        using (a.Scene.Runtime.Enter()) Assert.NotNull(a.Spawner.Spawn());

        // A's registry goes with A's arena; B's stays whole.
        a.Scene.Unload();
        // Unload switches from B to A, which is why the next line can read A's empty registry
        // without entering it.
        Assert.Same(a.Scene.Runtime, Runtime.Current);
        Assert.Empty(ObjectMapper.Vehicles);
        using (b.Scene.Runtime.Enter()) Assert.Equal([carB], ObjectMapper.Vehicles);
    }

    [Fact]
    public async Task The_current_run_follows_the_test_across_awaits()
    {
        var runtime = TestRun.Create(seed: 3);
        var channel = EventManager.OnPlayerSpawn;

        // The rest of the method may resume on another thread, so the current run has to travel
        // with the async context and not with the thread.
        await Task.Yield();

        Assert.Same(runtime, Runtime.Current);
        Assert.Same(channel, EventManager.OnPlayerSpawn);
    }

    [Fact]
    public void Without_a_current_run_a_static_name_fails_and_says_why()
    {
        TestRun.Create();
        Exception? failure = null;
        // A thread started without the caller's context, as the advert timer's and the remote layer's are.
        using (ExecutionContext.SuppressFlow())
        {
            // The exception is caught on the thread and checked later, because one left unhandled
            // there would end the test process.
            var thread = new Thread(() => failure = Record.Exception(() => EventManager.OnHitWithFlail));
            thread.Start();
            thread.Join();
        }

        var e = Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("No run of the game is current here", e.Message);
    }

    [Fact]
    public void A_run_never_attached_to_the_game_fails_and_says_so()
    {
        // Built directly and not through TestRun.Create, so the runtime can be entered but has no
        // game state. The failure therefore differs from having no current run.
        var bare = new Runtime(new Log(), new GameRandom(0));
        using (bare.Enter())
        {
            var e = Assert.Throws<InvalidOperationException>(() => ObjectMapper.Vehicles);
            Assert.Contains("never made a run of the game", e.Message);
        }
    }

    [Fact]
    public void The_advert_timer_works_outside_every_run_and_hands_results_over_through_the_main_thread_queue()
    {
        var runtime = TestRun.Create();
        var scene = new Scene("queue", runtime);
        using var timer = new AdvertTimerThread(runtime.Log);
        using var done = new ManualResetEventSlim();
        // Starts as a real runtime so that the null found at the end must have been written by the
        // timer's work.
        Runtime? currentOnTimer = runtime;
        var heard = new List<InterstitialState>();
        EventManager.OnInterstitialStateChanged.Subscribe(heard.Add);
        // Taken here on the test's thread, since the timer's work has no current run to look it up
        // from.
        var mainThread = runtime.MainThread;

        timer.Schedule(0.0, () =>
        {
            currentOnTimer = Runtime.Current;
            // The posted action runs during Advance, when the scene's run is current, so
            // EventManager resolves there although it would fail on the timer's thread.
            mainThread.Post(() => EventManager.OnInterstitialStateChanged.Publish(InterstitialState.Loaded));
            // Signalled after the post, so once Wait returns the action is already in the queue.
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the timer never ran the work");
        // Posting only queues the action; nothing is heard until the scene advances and the queue
        // is worked off.
        Assert.Empty(heard);
        scene.Advance(0.02f);

        Assert.Null(currentOnTimer);
        Assert.Equal([InterstitialState.Loaded], heard);
    }
}
