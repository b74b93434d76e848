namespace Chainwreck.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and its components. The object id is
/// unique for the whole run and stays with the object for its life, including every trip through the pool.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag an object carries until it is given another.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Id = scene.Runtime.NextObjectId();
        Transform = new Transform(this);
    }

    /// <summary>The unique integer id of this object, kept for its whole life.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active (and it is not destroyed).</summary>
    public bool ActiveInScene { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>True while the object is part of a template being built; its hooks wait for the build to end.</summary>
    internal bool AwaitingActivation { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// How many components on this object handle collisions (enabled or not), kept as components come and go, so
    /// physics can skip contacts nobody on either side listens to.
    /// </summary>
    internal int CollisionListeners { get; private set; }

    /// <summary>Raised when the object's layer changes (physics keeps its filters in step).</summary>
    public event Action<GameObject>? LayerChanged;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Creates a child object under this one at the local origin.</summary>
    public GameObject CreateChild(string name) => Scene.CreateObject(name, Transform);

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component built by the caller (handy for components that take their tuning in an initializer). When the
    /// object is active in the scene, the component is created and enabled at once.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        if (component.GameObject is not null) throw new InvalidOperationException($"{component} is already on an object.");
        component.GameObject = this;
        component.Hooks = ComponentHookCache.For(component.GetType());
        _components.Add(component);
        if ((component.Hooks & ComponentHooks.CollisionEnter) != 0) CollisionListeners++;
        if (ActiveInScene) Scene.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInScene) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active descendant (this object included) named exactly <paramref name="name"/>, depth first.</summary>
    public GameObject? FindDescendant(string name)
    {
        if (!ActiveInScene) return null;
        if (Name == name) return this;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Switches the object's own active flag. Deactivation takes effect at once: every component of the object and
    /// its descendants is disabled before this returns.
    /// </summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        if (AwaitingActivation) return;
        RefreshActive(Transform.Parent?.GameObject.ActiveInScene ?? true);
    }

    internal void OnParentChanged()
    {
        if (AwaitingActivation || IsDestroyed) return;
        RefreshActive(Transform.Parent?.GameObject.ActiveInScene ?? true);
    }

    /// <summary>Brings the active-in-scene state of this object and its descendants up to date, running the hooks.</summary>
    internal void RefreshActive(bool parentActive)
    {
        AwaitingActivation = false;
        bool active = parentActive && ActiveSelf && !IsDestroyed;
        if (active != ActiveInScene)
        {
            ActiveInScene = active;
            // Hooks may add components; walk by index so new ones are handled by AddComponent itself.
            for (int i = 0, n = _components.Count; i < n && i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.IsDestroyed) continue;
                if (active) Scene.ActivateComponent(c);
                else Scene.DisableComponent(c);
                if (ActiveInScene != active) return; // a hook switched the object again; that call finished the job
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive(ActiveInScene);
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && (component.Hooks & ComponentHooks.CollisionEnter) != 0) CollisionListeners--;
    }

    public override string ToString() => $"'{Name}' #{Id}";
}
