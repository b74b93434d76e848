namespace Chainwreck.Game;

/// <summary>Marks a view field that editing tools may fill in by themselves. No field carries it yet; changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutohookAttribute : Attribute
{
}
