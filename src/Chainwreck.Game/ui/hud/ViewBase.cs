using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>A view bound to one piece of data: it is given the data, shown or hidden, and redrawn on request.</summary>
public abstract class ViewBase<T> : Component
{
    /// <summary>The data the view shows.</summary>
    public T Data { get; private set; } = default!;

    /// <summary>Binds the view to <paramref name="data"/>.</summary>
    public virtual void Initialize(T data) => Data = data;

    /// <summary>Shows or hides the view's object.</summary>
    public virtual void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>Redraws the view from <see cref="Data"/>.</summary>
    public virtual void UpdateView() { }
}
