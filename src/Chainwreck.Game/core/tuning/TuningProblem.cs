namespace Chainwreck.Game;

/// <summary>One thing wrong in a tuning file: the file (by catalogue path), the field and what is wrong with it.</summary>
public readonly record struct TuningProblem(string File, string Field, string Message)
{
    public override string ToString() => $"{File}: {Field} {Message}";
}
