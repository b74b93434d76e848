using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Scenes;

/// <summary>The frame itself and the hooks it runs as components come and go.</summary>
public sealed partial class Scene
{
    // ---- the frame -------------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds of real time: main-thread work, input (which the UI
    /// takes first), fixed steps (physics ticks, then the physics world), first frames, frame ticks, timed routines
    /// and tweens, late ticks, drawing, end-of-frame routines, and finally the destruction of what was destroyed
    /// during the frame. A scene load asked for during the frame is applied by the scene manager after this returns.
    /// </summary>
    public void Advance(float realDelta)
    {
        if (IsUnloaded) return;
        Runtime.MakeCurrent();
        var time = Runtime.Time;
        time.BeginFrame(realDelta);
        Runtime.MainThread.Drain(Log);
        var timings = Runtime.Timings;
        long start = SimulationTimings.Now();
        Runtime.Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].InvokeAfterInput();
        timings.Add(SimulationPhase.Input, start);

        // A component enabled late in the last frame gets its first frame before its first physics tick too.
        RunFirstFrames();
        RunFixedSteps(time);

        RunFirstFrames();
        for (int i = 0; i < _systems.Count; i++) _systems[i].InvokeBeforeFrameTicks();
        start = SimulationTimings.Now();
        _frameTicks.Run(CallFrameTick);
        timings.Add(SimulationPhase.FrameTicks, start);
        Routines.ResumeFrame();
        Tweens.Update(time.DeltaTime);
        start = SimulationTimings.Now();
        _lateTicks.Run(CallLateTick);
        timings.Add(SimulationPhase.LateTicks, start);
        for (int i = 0; i < _systems.Count; i++) _systems[i].InvokeAfterLateTicks();

        for (int i = 0; i < _systems.Count; i++) _systems[i].InvokeBeforeDraw();
        Runtime.Drawer?.Draw(this);
        Routines.ResumeEndOfFrame();

        FlushDestroyed();
        time.EndFrame();
        timings.EndFrame();
    }

    /// <summary>Runs the destructions requested so far; <see cref="Advance"/> does this at the end of each frame.</summary>
    public void FlushDestroyed()
    {
        // Destroying may request more destruction; keep going until none is left.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyImmediate(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        var all = new List<Component>();
        FindComponents(all);
        foreach (var c in all)
            if (c.IsEnabledInScene) c.InvokeApplicationPause(paused);
    }

    /// <summary>Destroys every object of the scene and its systems; used when another scene replaces it.</summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        Runtime.MakeCurrent();
        while (_roots.Count > 0) DestroyImmediate(_roots[^1]);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Routines.Clear();
        Tweens.KillAll();
        foreach (var system in _systems) system.InvokeUnload();
        _systems.Clear();
        Array.Clear(_systemsBySlot);
        IsUnloaded = true;
    }

    private void RunFixedSteps(Time time)
    {
        float step = time.FixedDeltaTime;
        float frameDelta = time.DeltaTime;
        int steps = time.BeginFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            time.BeginFixedStep();
            long start = SimulationTimings.Now();
            _physicsTicks.Run(CallPhysicsTick);
            start = Runtime.Timings.Add(SimulationPhase.PhysicsTicks, start);
            for (int k = 0; k < _systems.Count; k++) _systems[k].InvokeFixedStep(step);
            Runtime.Timings.Add(SimulationPhase.PhysicsStep, start);
            time.EndFixedStep(frameDelta);
        }
    }

    private void RunFirstFrames()
    {
        // Components enabled by another's first frame (a spawner placing cars) join this same pass, so none of
        // them reaches a tick before its own first frame.
        while (_firstFrameQueue.Count > 0)
        {
            _firstFrameRunning.AddRange(_firstFrameQueue);
            _firstFrameQueue.Clear();
            for (int i = 0; i < _firstFrameRunning.Count; i++)
            {
                var c = _firstFrameRunning[i];
                if (c.FirstFrameDone) continue;
                if (!c.IsEnabledInScene) continue; // waits for its next enabling
                c.FirstFrameDone = true;
                c.InvokeFirstFrame();
            }
            _firstFrameRunning.Clear();
        }
    }

    // ---- component state changes (called by GameObject and Component) ------------------------------------------

    internal void ActivateComponent(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            // What the component reaches through its run's static names while it is made belongs to its own run.
            Runtime.MakeCurrent();
            c.InvokeCreated();
            if (c.IsDestroyed || !c.GameObject.ActiveInScene) return;
        }
        if (c.Enabled && !c.IsEnabledInScene) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.IsEnabledInScene) return;
        c.IsEnabledInScene = true;
        if ((c.Hooks & ComponentHooks.FrameTick) != 0) _frameTicks.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsTick) != 0) _physicsTicks.Add(c);
        if ((c.Hooks & ComponentHooks.LateTick) != 0) _lateTicks.Add(c);
        if (!c.FirstFrameDone) _firstFrameQueue.Add(c);
        c.RunEnabledSubscriptions(subscribe: true);
        c.InvokeEnabled();
    }

    internal void DisableComponent(Component c)
    {
        if (!c.IsEnabledInScene) return;
        c.IsEnabledInScene = false;
        _frameTicks.Remove(c);
        _physicsTicks.Remove(c);
        _lateTicks.Remove(c);
        Routines.StopAll(c);
        c.InvokeDisabled();
        c.RunEnabledSubscriptions(subscribe: false);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
    }

    private void RunDestroyedHooks(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.IsCreated) c.InvokeDestroyed();
            c.RunDestroyedUnsubscriptions();
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RunDestroyedHooks(children[i].GameObject);
        ObjectDestroyed?.Invoke(go);
    }
}
