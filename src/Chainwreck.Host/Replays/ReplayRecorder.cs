using System.Globalization;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Services;
using Chainwreck.Game;
using Chainwreck.Host.Measure;

namespace Chainwreck.Host.Replays;

/// <summary>
/// Records a run's frames from its launch, and at the end of each life of the player (the car destroyed, or the game
/// closed while it drove) writes a replay of it: the run's start and every frame up to that moment, which is what a
/// replay plays again from the launch. The replays go to the user's data folder, the last <see cref="Kept"/> kept.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>How many replays of lives the folder keeps; the oldest go first.</summary>
    public const int Kept = 20;

    /// <summary>The replay of the best life of the high-score table, kept whatever its age.</summary>
    public const string BestFileName = "best" + ReplayFile.Extension;

    private const string LifePattern = "*-life*" + ReplayFile.Extension;

    private readonly GameHost _host;
    private readonly FrameWriter _writer = new();
    private bool _alive;
    private double _seconds;
    private double _lifeStart;
    private int _life;
    private LifeRecord? _lastLifeSeen;

    /// <param name="folder">Where the replays go: the user's data folder's replays unless a test says otherwise.</param>
    public ReplayRecorder(GameHost host, string folder)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
    }

    /// <summary>The replays of the user's data folder.</summary>
    public static string DefaultFolder => Path.Combine(UserFolders.Data, "replays");

    public string Folder { get; }

    /// <summary>The frame being played; the loop fills its time step, size and visibility before playing it.</summary>
    public RecordedFrame Frame { get; } = new();

    /// <summary>The replay of the last life that ended in a death, kept for the death screen's "WATCH".</summary>
    public Replay? LastDeath { get; private set; }

    /// <summary>The last replay written, if any.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>The replays written by this run, oldest first.</summary>
    public List<string> Saved { get; } = new();

    /// <summary>The input source the game reads, wrapped so that what it polls is recorded.</summary>
    public IInputSource Wrap(IInputSource source) => new Recording(source, this);

    /// <summary>The frames so far as a replay of a life ending now.</summary>
    public Replay Snapshot(LifeEnd end) => _host.ReplayOf(_writer, end, _life, _seconds, _lifeStart);

    /// <summary>After the frame was played: writes it, and a replay when a life ended with it.</summary>
    public void EndFrame()
    {
        _writer.Write(Frame);
        _seconds += Frame.Delta;
        bool alive = ObjectMapper.PlayerAlive;
        if (alive && !_alive)
        {
            _life++;
            _lifeStart = _seconds;
        }
        else if (!alive && _alive)
        {
            Save(LifeEnd.Death);
        }
        _alive = alive;
        Frame.ClearEvents();
    }

    /// <summary>
    /// At the end of the run: the run up to its last frame is written too, as the life still being played, or after a
    /// death, the wait on the death screen that followed it (so the launch's last positions can be played again).
    /// </summary>
    public void Finish()
    {
        if (_writer.Count > 0) Save(LifeEnd.Quit);
    }

    private void Save(LifeEnd end)
    {
        var replay = Snapshot(end);
        if (end == LifeEnd.Death) LastDeath = replay;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string closed = end == LifeEnd.Quit ? "-closed" : string.Empty;
        string path = Path.Combine(Folder, $"{stamp}-seed{replay.Seed}-life{replay.Life}{closed}{ReplayFile.Extension}");
        try
        {
            ReplayFile.Write(path, replay);
            LastSaved = path;
            Saved.Add(path);
            _host.Log.Info($"replay of life {replay.Life} ({replay.FrameCount} frames, {new FileInfo(path).Length} bytes) saved to {path}");
            Prune();
            if (end == LifeEnd.Death && IsNewBest())
            {
                string best = Path.Combine(Folder, BestFileName);
                File.Copy(path, best, overwrite: true);
                _host.Log.Info($"the best life of the high-score table: its replay kept as {best}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"the replay of life {replay.Life} could not be saved to {path}: {e.Message}");
        }
    }

    // The table took the life just ended at its top (the table enters a life in the frame of its death).
    private bool IsNewBest()
    {
        var watch = _host.Scenes.Current?.FindComponent<LifeWatch>();
        if (watch?.LastLife is not { } life || ReferenceEquals(life, _lastLifeSeen)) return false;
        _lastLifeSeen = life;
        return watch.LastWasNewBest;
    }

    // The names start with the time they were written, so their order is their age.
    private void Prune()
    {
        var files = Directory.GetFiles(Folder, LifePattern).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - Kept; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _host.Log.Warning($"an old replay could not be removed ({files[i]}): {e.Message}");
            }
        }
    }

    private sealed class Recording(IInputSource source, ReplayRecorder recorder) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            source.Poll(frame);
            RecordedFrame.CopyInput(frame, recorder.Frame.Input);
        }
    }
}

/// <summary>
/// Plays a replay's frames into its run one at a time: the game polls the recorded input, the recorded outside work
/// arrives at its frames, and each frame runs on its recorded time step.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly GameHost _host;
    private readonly FrameWriter.Reader _reader;

    public ReplayPlayback(GameHost host, Replay replay, string name)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _reader = new FrameWriter.Reader(replay.Frames, replay.FrameCount, name);
        host.Runtime.Input.Source = new Playing(Frame);
    }

    public Replay Replay { get; }

    /// <summary>The frame last played.</summary>
    public RecordedFrame Frame { get; } = new();

    /// <summary>Frames played so far.</summary>
    public int Played => _reader.Index;

    public bool Finished => _reader.AtEnd;

    /// <summary>Real seconds of the recording played so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Plays the next recorded frame.</summary>
    public void Step()
    {
        _reader.Next(Frame);
        _host.PlayFrame(Frame);
        Seconds += Frame.Delta;
    }

    /// <summary>The cars' position hash now, to set beside the one the recording ended on.</summary>
    public string? PositionHash => _host.Scenes.Current is { } scene ? CarPositionHash.Of(scene) : null;

    private sealed class Playing(RecordedFrame frame) : IInputSource
    {
        public void Poll(InputFrame into) => RecordedFrame.CopyInput(frame.Input, into);
    }
}
