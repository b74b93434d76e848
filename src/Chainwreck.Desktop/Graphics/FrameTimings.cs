using System.Diagnostics;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The renderer's time, summed over frames in stopwatch ticks: merging and laying out the frame, the cameras' GL
/// calls (the props' triangle lists among them), the overlays (UI), and presenting (where a software rasteriser does
/// most of its pixel work).
/// </summary>
public sealed class FrameTimings
{
    public long Prepare { get; internal set; }

    public long Cameras { get; internal set; }

    /// <summary>Part of <see cref="Cameras"/>: listing the props' triangles each camera sees and sending the lists.</summary>
    public long Props { get; internal set; }

    public long Overlays { get; internal set; }

    public long Present { get; internal set; }

    public int Frames { get; internal set; }

    /// <summary>Milliseconds per frame of each part, for the statistics file.</summary>
    public Dictionary<string, double> PerFrameMilliseconds()
    {
        double scale = Frames == 0 ? 0 : 1000.0 / Stopwatch.Frequency / Frames;
        return new Dictionary<string, double>
        {
            ["prepare"] = Math.Round(Prepare * scale, 2),
            ["cameras"] = Math.Round(Cameras * scale, 2),
            ["props"] = Math.Round(Props * scale, 2),
            ["overlays"] = Math.Round(Overlays * scale, 2),
            ["present"] = Math.Round(Present * scale, 2),
        };
    }
}
