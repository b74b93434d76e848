namespace Chainwreck.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>Triangles of the draw list's mesh with a sprite's texture (or plain white when it has none).</summary>
    Triangles,

    /// <summary>One line of text.</summary>
    Text,
}
