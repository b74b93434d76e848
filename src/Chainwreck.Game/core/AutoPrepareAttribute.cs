namespace Chainwreck.Game;

/// <summary>Marks a view field that editing tools prepare by themselves (the scoreboard rows' parts). Changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutoPrepareAttribute : Attribute
{
}
