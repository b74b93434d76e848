namespace Chainwreck.Engine.Scenes;

/// <summary>
/// A per-scene service the frame calls into: the physics world, the UI events, the audio output, the render lists
/// and the game's own (path finding). Each is made on first use through <see cref="Scene.GetSystem{T}"/> and dropped
/// when the scene unloads. The frame calls each phase hook at its fixed point, so no system has to ride on a
/// component's tick. Within a phase (and at unloading) the systems go in the order they declare with
/// <see cref="RunsAfterAttribute"/> and <see cref="RunsBeforeAttribute"/>, whichever was asked for first; systems that
/// declare nothing between them go by type name.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>Right after the frame's input snapshot, before the fixed steps: the UI takes the pointer and keys here.</summary>
    protected virtual void AfterInput() { }

    /// <summary>Once per fixed step, after every component's physics tick (the physics world steps here).</summary>
    protected virtual void FixedStep(float dt) { }

    /// <summary>After the first frames, before the frame ticks: work answered to components between frame ticks.</summary>
    protected virtual void BeforeFrameTicks() { }

    /// <summary>After every late tick.</summary>
    protected virtual void AfterLateTicks() { }

    /// <summary>Just before the frame is drawn (also in runs without a window): layout that drawing reads.</summary>
    protected virtual void BeforeDraw() { }

    /// <summary>When the scene unloads; release what the system holds.</summary>
    protected virtual void Unload() { }

    internal void InvokeAfterInput() => AfterInput();

    internal void InvokeFixedStep(float dt) => FixedStep(dt);

    internal void InvokeBeforeFrameTicks() => BeforeFrameTicks();

    internal void InvokeAfterLateTicks() => AfterLateTicks();

    internal void InvokeBeforeDraw() => BeforeDraw();

    internal void InvokeUnload() => Unload();
}

/// <summary>The system's hooks run after those of <see cref="System"/>, in every phase.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class RunsAfterAttribute(Type system) : Attribute
{
    public Type System { get; } = system ?? throw new ArgumentNullException(nameof(system));
}

/// <summary>The system's hooks run before those of <see cref="System"/>, in every phase.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class RunsBeforeAttribute(Type system) : Attribute
{
    public Type System { get; } = system ?? throw new ArgumentNullException(nameof(system));
}

/// <summary>How a scene makes its system of type <typeparamref name="TSelf"/> on first use.</summary>
public interface ISceneSystem<out TSelf> where TSelf : SceneSystem
{
    static abstract TSelf Create(Scene scene);
}
