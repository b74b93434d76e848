namespace Chainwreck.Desktop.Graphics;

/// <summary>What the last frame drew.</summary>
public sealed class RenderStats
{
    public int Cameras { get; internal set; }

    public int Renderers { get; internal set; }

    public int DrawCalls { get; internal set; }

    public int Instances { get; internal set; }

    public int Particles { get; internal set; }

    public int Shadows { get; internal set; }

    /// <summary>Triangles sent to the rasteriser, summed over the cameras.</summary>
    public int Triangles { get; internal set; }

    internal void Reset()
    {
        Cameras = Renderers = DrawCalls = Instances = Particles = Shadows = Triangles = 0;
    }
}
