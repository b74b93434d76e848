namespace Chainwreck.Engine.Scenes;

/// <summary>Hears that a transform's world pose changed; physics uses it to keep bodies where their objects are.</summary>
internal interface ITransformWatcher
{
    /// <summary>
    /// <paramref name="transform"/> (or an ancestor) moved, turned or scaled. Called at most once until the watcher
    /// clears <see cref="Transform.WatcherPending"/>.
    /// </summary>
    void Moved(Transform transform);
}
