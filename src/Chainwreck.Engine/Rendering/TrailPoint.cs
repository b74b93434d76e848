using System.Numerics;

namespace Chainwreck.Engine.Rendering;

/// <summary>A point of a trail: where it was dropped and on the trail's clock when.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
