using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>
/// How the focused control is marked while the player walks the UI with keys or a pad: a sliced sprite drawn round
/// the control's rectangle, <see cref="Padding"/> units outside it, over the control. One ring serves every screen.
/// </summary>
public sealed record FocusRing(Sprite Sprite, Color Color, float Padding);
