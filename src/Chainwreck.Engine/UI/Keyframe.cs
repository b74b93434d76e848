namespace Chainwreck.Engine.UI;

/// <summary>A value at a time in a clip; <see cref="Ease"/> shapes the stretch that arrives at this key.</summary>
public readonly record struct Keyframe(float Time, float Value, Services.Ease Ease = Services.Ease.Linear);
