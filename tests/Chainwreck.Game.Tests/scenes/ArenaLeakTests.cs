using System.Runtime.CompilerServices;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game.Tests.Services;

namespace Chainwreck.Game.Tests.Scenes;

public sealed class ArenaLeakTests
{
    [Fact]
    public void After_the_second_arena_is_loaded_nothing_of_the_first_is_still_reachable()
    {
        var runtime = TestRun.Create(seed: 4, log: new Log(new CapturingLogSink()));
        var platform = FakePlatform.Attach(runtime);
        // The autopilot plays, so the arenas keep their preferences in a store of their own, not the player's.
        runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        var manager = new SceneManager(runtime);
        // The game's own scenes by build index, whatever builds the arenas.
        GameScenes.RegisterAll(manager);

        var first = PlayFirstArena(manager);
        manager.Load(GameScenes.SecondArena);
        for (int i = 0; i < 100; i++) manager.Advance(0.02f);
        // The fake advert layer keeps every advert it made, with its handlers, for other tests to look at; the real
        // layer keeps none once their timers have run.
        platform.Adverts.Made.Clear();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(GameScenes.SecondArena, manager.Current!.BuildIndex);
        Assert.All(first, w => Assert.False(w.Reference.IsAlive, $"{w.What} of the first arena is still reachable"));
        manager.Current.Unload();
    }

    // Out of line, so no slot of the test's own frame keeps anything of the first arena.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Reference)> PlayFirstArena(SceneManager manager)
    {
        manager.Load(GameScenes.FirstArena);
        // Long enough for cars to be placed, fight, die, drop orbs and come back.
        for (int i = 0; i < 1500; i++) manager.Advance(0.02f);
        var scene = manager.Current!;
        var weak = new List<(string, WeakReference)> { ("the scene", new WeakReference(scene)) };
        foreach (var car in scene.FindComponents<Vehicle>()) weak.Add(($"car {car.Identity.Name}", new WeakReference(car)));
        foreach (var root in scene.RootObjects.Take(20)) weak.Add(($"object {root.Name}", new WeakReference(root)));
        weak.Add(("the spawner", new WeakReference(scene.FindComponent<Spawner>())));
        return weak;
    }
}
