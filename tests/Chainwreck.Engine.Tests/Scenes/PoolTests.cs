/*
 * Checks the scene's pools through one small template: the pose a taken clone gets, the reuse of
 * returned clones, refused returns and preloading. Each test gets a fresh scene whose runtime logs
 * into _log, so warnings can be counted as well as pool state.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Scenes;

public class PoolTests
{
    private readonly CapturingLogSink _log = new();
    private readonly SceneT _scene;
    private readonly Template _orb = new("orb", r => r.Transform.LocalScale = new Vector3(0.5f));

    public PoolTests() => _scene = new SceneT("pool", new Runtime(new Log(_log)));

    [Fact]
    public void Take_comes_out_active_at_the_origin_or_at_the_given_pose()
    {
        var parent = _scene.CreateObject("holder");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var a = _scene.Pools.Take(_orb);
        Assert.True(a.ActiveInScene);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        Assert.Equal(new Vector3(0.5f), a.Transform.LocalScale); // the template's scale stays

        // Moved away before the return, so the pose checked after the next Take cannot be a
        // leftover.
        a.Transform.Position = new Vector3(3, 3, 3);
        _scene.Pools.Return(a);
        var b = _scene.Pools.Take(_orb, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Same(a, b);
        // The holder stands at (10, 0, 0), yet the clone is at (1, 2, 3): the given position is in
        // world space, not relative to the parent.
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.Same(parent.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Returning_twice_or_a_stranger_warns_and_changes_nothing()
    {
        var orb = _scene.Pools.Take(_orb);
        _scene.Pools.Return(orb);
        _scene.Pools.Return(orb);
        var stranger = _scene.CreateObject("stranger");
        _scene.Pools.Return(stranger);

        Assert.Equal(1, _scene.Pools.Find(_orb)!.IdleCount);
        Assert.True(stranger.ActiveInScene);
        // One warning for the second return of the orb and one for the stranger, which also stays
        // active.
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Preload_adds_an_idle_clone_that_take_reuses()
    {
        var pool = _scene.Pools.GetOrCreate(_orb);
        var idle = pool.Preload();
        Assert.Equal(1, pool.IdleCount);
        Assert.False(idle.ActiveInScene);
        Assert.Same(idle, _scene.Pools.Take(_orb));
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(1, pool.CreatedCount);
        // Find does not make a pool for a template that has none; it returns null.
        Assert.Null(_scene.Pools.Find(new Template("other", _ => { })));
    }
}
