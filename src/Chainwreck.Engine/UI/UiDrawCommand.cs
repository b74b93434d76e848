namespace Chainwreck.Engine.UI;

/// <summary>
/// One step of drawing the UI, in order. Triangles: indices <see cref="IndexStart"/> to
/// <see cref="IndexStart"/> + <see cref="IndexCount"/> of the list's mesh, textured with <see cref="Sprite"/>.
/// Text: <see cref="Text"/>. <see cref="Source"/> is the element that asked for it.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Graphic Source, Sprite? Sprite, int IndexStart, int IndexCount, UiTextRun Text);
