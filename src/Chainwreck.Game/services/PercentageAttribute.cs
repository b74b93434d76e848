namespace Chainwreck.Game;

/// <summary>Marks a chance range, kept as fractions of 1, to be shown as percentages by editing tools. Changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PercentageAttribute : Attribute
{
}
