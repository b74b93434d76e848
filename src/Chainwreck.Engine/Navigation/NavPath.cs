using System.Numerics;

namespace Chainwreck.Engine.Navigation;

/// <summary>
/// The answer to one path request: either an error with a text that says what went wrong, or the waypoints from
/// the start toward the end. Each answer is a new object, so an answer can be told from an earlier one by identity.
/// </summary>
public sealed class NavPath
{
    private NavPath(Vector3 start, Vector3 end, bool hasError, string errorText, Vector3[] waypoints)
    {
        Start = start;
        End = end;
        HasError = hasError;
        ErrorText = errorText;
        Waypoints = waypoints;
    }

    /// <summary>Where the path was asked from.</summary>
    public Vector3 Start { get; }

    /// <summary>Where the path was asked to.</summary>
    public Vector3 End { get; }

    /// <summary>True when no path was found; <see cref="Waypoints"/> is then empty.</summary>
    public bool HasError { get; }

    /// <summary>What went wrong, naming both points; empty for a path.</summary>
    public string ErrorText { get; }

    /// <summary>
    /// The points to drive through, in order: the start (or the walkable cell it was moved to), the corners round
    /// what stands in the way, and the end (or the walkable cell it was moved to).
    /// </summary>
    public IReadOnlyList<Vector3> Waypoints { get; }

    internal static NavPath Found(Vector3 start, Vector3 end, Vector3[] waypoints) => new(start, end, false, "", waypoints);

    internal static NavPath Failed(Vector3 start, Vector3 end, string reason) =>
        new(start, end, true, $"No path from {Describe(start)} to {Describe(end)}: {reason}.", []);

    private static string Describe(Vector3 p) => $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})";

    public override string ToString() => HasError ? ErrorText : $"path of {Waypoints.Count} waypoints";
}
