namespace Chainwreck.Game;

/// <summary>
/// Marks a view's reference to a part of its own template (a text, an image). A plain marker: it carries no data
/// and changes nothing while the game runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AutoPrepareAttribute : Attribute
{
}
