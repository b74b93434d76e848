namespace Chainwreck.Engine.Scenes;

/// <summary>
/// A per-scene service that the frame calls into (the physics world, the render lists). Made on first use through
/// <see cref="Scene.GetSystem{T}"/> and dropped when the scene unloads.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>Once per fixed step, after every component's physics tick (the physics world steps here).</summary>
    protected virtual void FixedStep(float dt) { }

    /// <summary>When the scene unloads; release what the system holds.</summary>
    protected virtual void Unload() { }

    internal void InvokeFixedStep(float dt) => FixedStep(dt);

    internal void InvokeUnload() => Unload();
}
