using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>A colour at a time in a clip; <see cref="Ease"/> shapes the stretch that arrives at this key.</summary>
public readonly record struct ColorKeyframe(float Time, Color Value, Services.Ease Ease = Services.Ease.Linear);
