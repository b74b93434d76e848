namespace Chainwreck.Engine.Scenes;

/// <summary>
/// A named recipe that builds a fresh object tree. The recipe receives the root object (already named after the
/// template) and fills it: components, children, local pose. Cloning runs the recipe; see <see cref="Scene.Clone"/>.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Recipe = recipe ?? throw new ArgumentNullException(nameof(recipe));
    }

    public string Name { get; }

    internal Action<GameObject> Recipe { get; }

    /// <summary>Builds the template into <paramref name="scene"/>, under <paramref name="parent"/> if given.</summary>
    public GameObject Build(Scene scene, Transform? parent = null) => scene.Clone(this, parent);

    public override string ToString() => $"template '{Name}'";
}
