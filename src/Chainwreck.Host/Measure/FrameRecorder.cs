using System.Diagnostics;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Host.Measure;

/// <summary>
/// Keeps the figures of a run's frames: how many, how long each took (its median, 99th percentile and the slowest),
/// the garbage collections of each generation and the time they held the game still, and the bytes the main thread
/// allocated. It records into a fixed table of frame-time bins, each one per cent wider than the last, so recording
/// never allocates and a run of any length costs the same: the percentiles come out within half a per cent. The
/// simulation's timings per phase, where given, start afresh with the frame figures.
/// </summary>
public sealed class FrameRecorder
{
    // Bins from a microsecond upwards, 1 % apart: bin i holds times in [Smallest·Growth^i, Smallest·Growth^(i+1)).
    private const double SmallestMilliseconds = 0.001;
    private const double Growth = 1.01;
    private const int BinCount = 2200; // up to about 30 s

    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly int[] _bins = new int[BinCount];
    private long _frameStart;
    private long _startTimestamp;
    private int _frames;
    private double _slowest;
    private double _total;
    private int _gen0, _gen1, _gen2, _atBreaks;
    private TimeSpan _pauses;
    private long _mainThreadBytes;
    private long _allBytes;
    private TimeSpan _cpu;

    private readonly SimulationTimings? _phases;

    public FrameRecorder(SimulationTimings? phases = null)
    {
        _phases = phases;
        Restart();
    }

    /// <summary>Frames recorded since the last <see cref="Restart"/>.</summary>
    public int Frames => _frames;

    /// <summary>Forgets every frame so far: figures from now on, for example once a warm-up is over.</summary>
    public void Restart()
    {
        Array.Clear(_bins);
        _phases?.Restart();
        _frames = 0;
        _slowest = 0;
        _total = 0;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
        _atBreaks = CollectionBreaks.CollectionsTaken;
        _pauses = GC.GetTotalPauseDuration();
        _mainThreadBytes = GC.GetAllocatedBytesForCurrentThread();
        _allBytes = GC.GetTotalAllocatedBytes(precise: false);
        _cpu = ProcessorTime();
        _startTimestamp = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the start of a frame whose end <see cref="EndFrame"/> records.</summary>
    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Records the frame begun last; the next one begins now.</summary>
    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        Record(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        _frameStart = now;
    }

    /// <summary>Records one frame of <paramref name="milliseconds"/>.</summary>
    public void Record(double milliseconds)
    {
        if (!(milliseconds >= 0)) milliseconds = 0;
        _bins[BinOf(milliseconds)]++;
        _frames++;
        _total += milliseconds;
        if (milliseconds > _slowest) _slowest = milliseconds;
    }

    /// <summary>The figures so far. Read on the thread that ran the frames: its allocations are the ones counted.</summary>
    public FrameReport Report()
    {
        double seconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        long mainBytes = GC.GetAllocatedBytesForCurrentThread() - _mainThreadBytes;
        long allBytes = GC.GetTotalAllocatedBytes(precise: true) - _allBytes;
        return new FrameReport(
            Frames: _frames,
            Seconds: Round(seconds),
            ProcessorSeconds: Round((ProcessorTime() - _cpu).TotalSeconds),
            MeanMilliseconds: Round(_frames > 0 ? _total / _frames : 0),
            MedianMilliseconds: Round(Percentile(0.5)),
            Percentile99Milliseconds: Round(Percentile(0.99)),
            SlowestMilliseconds: Round(_slowest),
            GarbageCollections: new GarbageCollections(
                GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2,
                Round((GC.GetTotalPauseDuration() - _pauses).TotalMilliseconds), CollectionBreaks.CollectionsTaken - _atBreaks),
            AllocatedBytes: mainBytes,
            AllocatedBytesPerFrame: Round(_frames > 0 ? (double)mainBytes / _frames : 0),
            AllocatedBytesAllThreads: allBytes);
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall, from the middle of its bin.</summary>
    public double Percentile(double fraction)
    {
        if (_frames == 0) return 0;
        // The rank of the frame wanted, counted from 1, as the nearest-rank rule has it.
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * _frames));
        long seen = 0;
        for (int i = 0; i < BinCount; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min(Middle(i), _slowest);
        }
        return _slowest;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static int BinOf(double milliseconds)
    {
        if (milliseconds <= SmallestMilliseconds) return 0;
        int bin = (int)(Math.Log(milliseconds / SmallestMilliseconds) / LogGrowth);
        return Math.Clamp(bin, 0, BinCount - 1);
    }

    // The geometric middle of a bin.
    private static double Middle(int bin) => SmallestMilliseconds * Math.Pow(Growth, bin + 0.5);

    private static double Round(double value) => Math.Round(value, 4);
}
