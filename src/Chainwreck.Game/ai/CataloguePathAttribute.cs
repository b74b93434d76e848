namespace AIBase;

/// <summary>
/// Names an action, detection or transition kind by its authoring catalogue path, the "Kind" that AI graph files
/// use for its records (for example "StateMachine/Detection/TimedExit").
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CataloguePathAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
