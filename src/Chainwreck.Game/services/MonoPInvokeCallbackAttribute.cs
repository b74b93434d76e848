namespace Chainwreck.Game;

/// <summary>Marks a method handed to native code as a callback of the given delegate type. Nothing in the game carries it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MonoPInvokeCallbackAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
