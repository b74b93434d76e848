using Chainwreck.Engine.Services;

namespace Chainwreck.Game;

/// <summary>
/// Where work that the outside world finishes (a network answer) enters play, when the run is recorded or replayed:
/// the answer is taken in on the main thread at the start of a frame, and that frame and the answer are written to
/// the recording, so a replay hands the same answer to the same frame without asking the network again.
/// </summary>
public interface IOutsideWorkGate
{
    /// <summary>The answer of the request <paramref name="start"/> sends, as the run's recording has it.</summary>
    Task<HttpGetResult> Http(Func<Task<HttpGetResult>> start);
}

/// <summary>
/// The player's preferences as they stood when a recorded run started (null: no file), for a replay of that run: its
/// preferences start from these in a scratch file, made once for the run as the player's own is, and the player's own
/// file is left alone.
/// </summary>
public sealed class RecordedPreferences(string? text)
{
    public string? Text { get; } = text;

    /// <summary>The run's scratch store, once an arena has made it.</summary>
    public PreferenceStore? Store { get; set; }
}
