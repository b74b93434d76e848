/*
 * Plays a scene with pooled objects and running routines, replaces it through the SceneManager,
 * and checks through weak references that the garbage collector can reclaim it. The runtime and
 * manager stay alive throughout, so anything they still held of the old scene would fail the test.
 */
using System.Runtime.CompilerServices;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Scenes;

public class LeakTests
{
    [Fact]
    public void Nothing_of_an_unloaded_scene_stays_reachable_from_the_runtime()
    {
        var runtime = new Runtime();
        var manager = new SceneManager(runtime);
        manager.Register(0, "arena", BuildArena);
        manager.Register(1, "empty", _ => { });
        var weak = PlayArena(manager);
        manager.Load(1);
        // The first frame ends with the swap; the second is played by the new scene.
        manager.Advance(0.02f);
        manager.Advance(0.02f);

        // The second collection picks up objects that only became free once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(weak.Scene.IsAlive, "the old scene is still reachable");
        Assert.False(weak.Object.IsAlive, "an object of the old scene is still reachable");
    }

    // Kept out of line so no stack slot of the test itself holds the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Scene, WeakReference Object) PlayArena(SceneManager manager)
    {
        manager.Load(0);
        for (int i = 0; i < 10; i++) manager.Advance(0.02f);
        var scene = manager.Current!;
        return (new WeakReference(scene), new WeakReference(scene.RootObjects[0]));
    }

    private static void BuildArena(SceneT scene)
    {
        var template = new Template("orb", r => r.AddComponent<Spinner>());
        for (int i = 0; i < 5; i++) scene.Pools.Take(template);
        // The sixth orb goes back, so the scene unloads with both taken and idle clones.
        scene.Pools.Return(scene.Pools.Take(template));
        scene.CreateObject("timer").AddComponent<Spinner>();
    }

    private sealed class Spinner : Component
    {
        protected override void OnEnabled() => StartRoutine(Spin());

        protected override void FrameTick() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));

        /// <summary>
        /// It never ends by itself, so the unload meets routines that are still waiting.
        /// </summary>
        private System.Collections.IEnumerator Spin()
        {
            while (true) yield return Wait.Seconds(0.1f);
        }
    }
}
