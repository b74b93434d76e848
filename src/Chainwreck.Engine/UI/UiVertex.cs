using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>One corner of a UI triangle: window pixels, texture coordinates (0..1, v down) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
