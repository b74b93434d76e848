namespace Chainwreck.Game;

/// <summary>A tuning file the game cannot play with. The message has one line per problem, naming file and field.</summary>
public sealed class TuningException : ContentException
{
    public TuningException(IReadOnlyList<TuningProblem> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<TuningProblem> Problems { get; }
}
