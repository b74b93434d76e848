using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Rendering;

/// <summary>The sun: light shining along its object's forward axis, plus the ambient fill every surface gets.</summary>
public sealed class Light : Component
{
    /// <summary>Colour of the direct light (warm by default).</summary>
    public Color Color { get; set; } = new(1f, 0.93f, 0.8f);

    public float Intensity { get; set; } = 0.8f;

    /// <summary>Light that reaches every surface from all around (cool by default).</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.4f, 0.52f);

    /// <summary>How dark the ground shadows are, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 0.45f;

    protected override void OnEnabled() => Scene.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisabled() => Scene.GetSystem<RenderWorld>().Remove(this);
}
