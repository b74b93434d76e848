using Chainwreck.Engine.Audio;

namespace Chainwreck.Game;

/// <summary>
/// A sound too long to make in one go at start-up (the music loop): it is made a piece per frame, and a use that
/// comes before it is finished finishes it there and then.
/// </summary>
public sealed class SynthesizedAudioData : AudioData
{
    private readonly IEnumerator<AudioClip?> _pieces;
    private AudioClip? _clip;

    /// <param name="pieces">Null after each piece of work, then the finished clip.</param>
    public SynthesizedAudioData(IEnumerable<AudioClip?> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        _pieces = pieces.GetEnumerator();
    }

    public bool IsReady => _clip is not null;

    public override bool PrepareStep()
    {
        if (_clip is null) NextPiece();
        return _clip is not null;
    }

    public override AudioClip GetClip()
    {
        while (_clip is null) NextPiece();
        return _clip;
    }

    private void NextPiece()
    {
        if (!_pieces.MoveNext()) throw new InvalidOperationException("The sound's pieces ended without a clip.");
        _clip = _pieces.Current;
    }
}
