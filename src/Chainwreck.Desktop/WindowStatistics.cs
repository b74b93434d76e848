using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Chainwreck.Host;
using Raylib_cs;

namespace Chainwreck.Desktop;

/// <summary>
/// What a window run adds to the statistics file: the window's size and pacing, the moments the first picture of the
/// run and the first of an arena were shown, and the renderer's own figures.
/// </summary>
internal sealed class WindowStatistics
{
    private readonly GameHost _host;
    private double? _firstPictureSeconds;
    private double? _firstArenaPictureSeconds;

    public WindowStatistics(GameHost host) => _host = host;

    /// <summary>The frame-rate cap the loop set last (0: none; -1 before the first frame).</summary>
    public int FrameRateCap { get; set; } = -1;

    /// <summary>Whether vsync was on at the end: the command line's choice, else the player's.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Called as each picture is shown.</summary>
    public void NotePicture(Scene scene)
    {
        if (_firstPictureSeconds is null)
        {
            _firstPictureSeconds = _host.SecondsSinceLaunch();
            _host.NoteFirstPicture(_firstPictureSeconds.Value);
        }
        if (scene.BuildIndex is GameScenes.FirstArena or GameScenes.SecondArena) _firstArenaPictureSeconds ??= _host.SecondsSinceLaunch();
    }

    public void AddTo(IDictionary<string, object> stats, SceneRenderer renderer)
    {
        stats["width"] = Raylib.GetRenderWidth();
        stats["height"] = Raylib.GetRenderHeight();
        stats["vsync"] = VSync;
        stats["frameRateCap"] = FrameRateCap;
        if (_firstPictureSeconds is double first) stats["firstPictureSeconds"] = Math.Round(first, 3);
        if (_firstArenaPictureSeconds is double arena) stats["firstArenaPictureSeconds"] = Math.Round(arena, 3);
        stats["millisecondsPerFrame"] = renderer.Timings.PerFrameMilliseconds();
        stats["latePictures"] = renderer.LateFrames;
        stats["lastFrame"] = new Dictionary<string, int>
        {
            ["cameras"] = renderer.Stats.Cameras,
            ["renderers"] = renderer.Stats.Renderers,
            ["drawCalls"] = renderer.Stats.DrawCalls,
            ["triangles"] = renderer.Stats.Triangles,
            ["shadows"] = renderer.Stats.Shadows,
            ["particles"] = renderer.Stats.Particles,
        };
    }
}
