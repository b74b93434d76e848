using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Game;
using Chainwreck.Host.Replays;

namespace Chainwreck.Host.Tests.Replays;

/// <summary>
/// A run of the game recorded as a window run is: frame times that wander as a window's do, the window hidden for a
/// while (which pauses the game), keys and the pointer, and a replay of every life of the player written to a folder.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    private readonly Scripted _input = new();

    public RecordedRun(int seed, int aiCount)
    {
        Folder = Directory.CreateTempSubdirectory("cw-replays-").FullName;
        var options = LaunchOptions.Parse(["--headless", "--autopilot", "--arena", "1", "--ai", $"{aiCount}", "--seed", $"{seed}"], out _)!;
        Host = new GameHost(options, "game", GameScenes.All, recordTo: Folder);
        Host.Runtime.Input.Source = Host.Recorder!.Wrap(_input);
        Host.Scenes.Load(Host.StartIndex);
    }

    public GameHost Host { get; }

    public string Folder { get; }

    public ReplayRecorder Recorder => Host.Recorder!;

    /// <summary>Plays <paramref name="seconds"/> of real time in frames of 13 to 24 ms.</summary>
    public void Play(double seconds)
    {
        double played = 0;
        while (played < seconds)
        {
            int n = Host.Frames;
            var frame = Recorder.Frame;
            frame.Delta = 0.013f + (n * 7919 % 1100) / 100_000f;
            frame.ScreenSize = n < 400 ? new Vector2(1280, 720) : new Vector2(1024, 600);
            // Minimised for a second and a half: the game pauses itself, and the recording keeps when.
            frame.Hidden = n is >= 900 and < 1000;
            // The window loses the focus for a while too (which pauses play where the settings say so).
            frame.Focused = n is < 1200 or >= 1300;
            _input.Frame = n;
            Host.PlayFrame(frame);
            Recorder.EndFrame();
            Host.EndFrame();
            played += frame.Delta;
        }
    }

    public void Dispose()
    {
        Host.StopPlatform();
        Host.Scenes.Current?.Unload();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Plays <paramref name="replay"/> in a run of its own, whole, and gives the position hash and the deaths at its end.</summary>
    public static (string Hash, DeathCounts? Deaths, int Frames) Replayed(Replay replay)
    {
        var host = new GameHost(replay.LaunchOptions(new LaunchOptions { Headless = true }), replay.Scene, GameScenes.All, replay: replay);
        try
        {
            var playback = new ReplayPlayback(host, replay, "test replay");
            host.Scenes.Load(host.StartIndex);
            while (!playback.Finished) playback.Step();
            return (playback.PositionHash!, host.Scenes.Current?.FindComponent<MatchStatistics>()?.Deaths, playback.Played);
        }
        finally
        {
            host.StopPlatform();
            host.Scenes.Current?.Unload();
        }
    }

    // Keys and the pointer as a player's hands give them: a steer held, a tap, the pointer wandering.
    private sealed class Scripted : IInputSource
    {
        public int Frame { get; set; }

        public void Poll(InputFrame frame)
        {
            frame.HeldKeys[(int)Key.D] = Frame % 700 is > 500 and < 560;
            if (Frame % 333 == 0) frame.PressedKeys.Add(Key.Space);
            frame.PointerPosition = new Vector2(Frame % 1280, 300 + Frame % 97);
            if (Frame == 1500) frame.TypedCharacters.Add('é');
        }
    }
}
