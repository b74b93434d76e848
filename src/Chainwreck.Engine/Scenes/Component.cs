using System.Collections;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Pooling;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// The base of every behaviour on a <see cref="GameObject"/>. The scene calls the hooks below at fixed moments,
/// always on the main thread. Only the per-tick hooks a subclass overrides are ever scheduled, so an idle component
/// costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<(Action Subscribe, Action Unsubscribe)>? _whileEnabled;
    private List<Action>? _untilDestroyed;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public string Name => GameObject.Name;

    /// <summary>The frame clock of the running game.</summary>
    public Time Time => GameObject.Scene.Runtime.Time;

    public Log Log => GameObject.Scene.Runtime.Log;

    /// <summary>The game's one seeded random source.</summary>
    public GameRandom Random => GameObject.Scene.Runtime.Random;

    public InputState Input => GameObject.Scene.Runtime.Input;

    public ObjectPools Pools => GameObject.Scene.Pools;

    public TweenService Tweens => GameObject.Scene.Tweens;

    /// <summary>Work posted here from other threads runs on the main thread at the start of the next frame.</summary>
    public MainThreadQueue MainThread => GameObject.Scene.Runtime.MainThread;

    /// <summary>
    /// The component's own switch. A component runs its hooks only while it is enabled and its object is active in
    /// the scene (the object and every ancestor active).
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !IsCreated || !GameObject.ActiveInScene) return;
            if (value) GameObject.Scene.EnableComponent(this);
            else GameObject.Scene.DisableComponent(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => IsEnabledInScene;

    /// <summary>True once the component has been destroyed (or its object has).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsEnabledInScene { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool DestroyRequested { get; set; }

    internal ComponentHooks Hooks { get; set; }

    /// <summary>Which tick lists hold this component (bit per list) and which it should be in.</summary>
    internal int TickPresence;

    internal int TickMembership;

    // ---- lifecycle hooks -------------------------------------------------------------------------------------

    /// <summary>
    /// Once, the first time the object is active in the scene after it was built. Sibling components of a template
    /// exist already; other objects may not have been created yet, so look them up here but do not rely on their
    /// own creation having run.
    /// </summary>
    protected virtual void OnCreated() { }

    /// <summary>
    /// Each time the component becomes active in the scene (its own switch or an ancestor's). Subscriptions made here
    /// are dropped in <see cref="OnDisabled"/>. Always paired with <see cref="OnDisabled"/>.
    /// </summary>
    protected virtual void OnEnabled() { }

    /// <summary>
    /// Each time the component stops being active in the scene, including just before it is destroyed. Its timed
    /// routines have already been stopped.
    /// </summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, after <see cref="OnDisabled"/>, when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Once in the component's whole life, before its first <see cref="FrameTick"/>.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Once per rendered frame. <see cref="Time.DeltaTime"/> is the scaled frame time.</summary>
    protected virtual void FrameTick() { }

    /// <summary>Once per fixed step of 0.02 s of scaled time, before the physics world steps.</summary>
    protected virtual void PhysicsTick() { }

    /// <summary>Once per frame after every <see cref="FrameTick"/> and the timed routines.</summary>
    protected virtual void LateTick() { }

    /// <summary>After a physics step, when a collider of this object starts touching another non-trigger collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>After a physics step, when this object enters a trigger or a collider enters this object's trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>When the application is paused (minimised, hidden) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    // The scene calls the hooks through these, so subclasses in any assembly override them as plain protected.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrameTick() => FrameTick();
    internal void InvokePhysicsTick() => PhysicsTick();
    internal void InvokeLateTick() => LateTick();
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    // ---- subscriptions tied to the lifecycle ------------------------------------------------------------------

    /// <summary>
    /// Ties a subscription to the time this component is enabled: <paramref name="subscribe"/> runs now if the
    /// component is enabled, and again each time it is enabled; <paramref name="unsubscribe"/> runs each time it is
    /// disabled (returned to the pool, its object switched off, destroyed). Make the tie once, at construction or in
    /// <see cref="OnCreated"/>; nothing has to remember to undo it. The subscription is made just before
    /// <see cref="OnEnabled"/> and dropped just after <see cref="OnDisabled"/>.
    /// </summary>
    public void SubscribeWhileEnabled(Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(unsubscribe);
        (_whileEnabled ??= new()).Add((subscribe, unsubscribe));
        if (IsEnabledInScene) subscribe();
    }

    /// <summary>
    /// Ties a subscription to the component's whole life: <paramref name="subscribe"/> runs now and
    /// <paramref name="unsubscribe"/> when the component is destroyed, after <see cref="OnDestroyed"/>. Use it from
    /// <see cref="OnCreated"/> for handlers that must hear the channel even while the component is disabled.
    /// </summary>
    public void SubscribeUntilDestroyed(Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(unsubscribe);
        if (IsDestroyed) return;
        subscribe();
        (_untilDestroyed ??= new()).Add(unsubscribe);
    }

    internal void RunEnabledSubscriptions(bool subscribe)
    {
        if (_whileEnabled is null) return;
        for (int i = 0; i < _whileEnabled.Count; i++)
        {
            if (subscribe) _whileEnabled[i].Subscribe();
            else _whileEnabled[i].Unsubscribe();
        }
    }

    internal void RunDestroyedUnsubscriptions()
    {
        if (_untilDestroyed is null) return;
        var list = _untilDestroyed;
        _untilDestroyed = null;
        for (int i = 0; i < list.Count; i++) list[i]();
    }

    // ---- timed routines --------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait, then resumes between
    /// frame ticks; it ends when the component is disabled or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    // ---- lookups ---------------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Destroys an object at the end of the current frame step.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Scene.Destroy(gameObject);

    /// <summary>Removes a component at the end of the current frame step.</summary>
    public static void Destroy(Component? component) => component?.GameObject.Scene.Destroy(component);

    public override string ToString() => $"{GetType().Name} on '{(GameObject is null ? "?" : GameObject.Name)}'";
}
