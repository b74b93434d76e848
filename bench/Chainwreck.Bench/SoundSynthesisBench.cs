using BenchmarkDotNet.Attributes;
using Chainwreck.Game;

namespace Chainwreck.Bench;

/// <summary>
/// What making the game's sounds costs: the effects, made at once when the screens are built, the whole music loop,
/// and the largest single piece of it, which is what one frame pays while the loop is made a piece per frame.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBench
{
    [Benchmark]
    public SoundCollection EffectsAtOnce() => GameSounds.Create();

    [Benchmark]
    public object WholeMusicLoop() => MusicLoop.Create();

    [Benchmark]
    public int OneMusicPiece()
    {
        // The first bar carries the most notes besides the tune.
        using var pieces = MusicLoop.Pieces().GetEnumerator();
        pieces.MoveNext();
        return 1;
    }
}
