using System.Numerics;

namespace Chainwreck.Game;

/// <summary>Collects the problems of one tuning file, each naming the file and the field.</summary>
public sealed class TuningCheck(string file)
{
    private readonly List<TuningProblem> _problems = new();

    public string File { get; } = file;

    public IReadOnlyList<TuningProblem> Problems => _problems;

    public void Fail(string field, string message) => _problems.Add(new TuningProblem(File, field, message));

    public void Require(string field, bool holds, string message)
    {
        if (!holds) Fail(field, message);
    }

    public void Positive(string field, float value) => Require(field, value > 0f, $"must be greater than 0, was {value}");

    /// <summary>A range to draw from: x is the minimum, y the maximum.</summary>
    public void Range(string field, Vector2 range) =>
        Require(field, range.X <= range.Y, $"must have x <= y, was x {range.X}, y {range.Y}");

    /// <summary>A range of counts or seconds: ordered, and nothing below zero.</summary>
    public void CountOrTimeRange(string field, Vector2 range)
    {
        Range(field, range);
        Require(field, range.X >= 0f, $"must not be negative, was x {range.X}");
    }

    /// <summary>Throws one <see cref="TuningException"/> listing every problem found, if there are any.</summary>
    public void ThrowIfFailed()
    {
        if (_problems.Count > 0) throw new TuningException(_problems);
    }
}
