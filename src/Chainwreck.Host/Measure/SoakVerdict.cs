using System.Globalization;

namespace Chainwreck.Host.Measure;

/// <summary>
/// Whether a long run held steady. At every checkpoint each car in play drags exactly one flail mount (a mount left
/// behind by a car's death is a leak). After the warm-up, the figures of the census and the heap may not rise in the
/// later half of the checkpoints above what the earlier half reached: a leak keeps climbing, while play only wanders
/// inside the range it has already shown. The figures that should not move at all (objects, components and bodies
/// outside the pools and mounts) may not pass it at any checkpoint, with room for two more, or one per cent; those
/// that rise and fall with the orbs and cars in play (routines, ticking components, channel handlers, each pool's
/// clones in use) may not pass it, with room for five more or ten per cent, at the middle checkpoint of the later
/// half: one busy moment, when a dozen cars die at once, is play, and a leak lifts every later checkpoint. The heap
/// gets five per cent.
/// </summary>
public static class SoakVerdict
{
    private const int SteadySlack = 2;
    private const double SteadyShare = 0.01;
    private const int BoundedSlack = 5;
    private const double BoundedShare = 0.10;
    private const double HeapShare = 0.05;

    /// <summary>What grew, one line each; none for a steady run. Checkpoints before <paramref name="warmUpSeconds"/> are left out.</summary>
    public static IReadOnlyList<string> Problems(IReadOnlyList<SoakCheckpoint> checkpoints, double warmUpSeconds)
    {
        ArgumentNullException.ThrowIfNull(checkpoints);
        var settled = checkpoints.Where(c => c.Seconds >= warmUpSeconds).ToList();
        var problems = new List<string>();
        if (settled.Count < 4)
        {
            problems.Add($"only {settled.Count} checkpoints after the warm-up; at least 4 are needed to judge");
            return problems;
        }
        foreach (var c in checkpoints)
            if (c.Census.Mounts != c.Census.CarsInPlay)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{c.Census.Mounts} flail mounts for {c.Census.CarsInPlay} cars in play at {c.Seconds:0} s"));

        var early = settled.Take(settled.Count / 2).ToList();
        var late = settled.Skip(settled.Count / 2).ToList();
        Compare(early, late, c => c.Census.SteadyFigures(), SteadySlack, SteadyShare, byMiddle: false, problems);
        Compare(early, late, c => c.Census.BoundedFigures(), BoundedSlack, BoundedShare, byMiddle: true, problems);

        if (settled.All(c => c.HeapBytes > 0))
        {
            long before = early.Max(c => c.HeapBytes);
            var peak = late.MaxBy(c => c.HeapBytes)!;
            if (peak.HeapBytes > before * (1 + HeapShare))
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"the managed heap rose to {peak.HeapBytes / 1024} KB at {peak.Seconds:0} s, above the {before / 1024} KB of earlier play"));
        }
        return problems;
    }

    private static void Compare(List<SoakCheckpoint> early, List<SoakCheckpoint> late,
        Func<SoakCheckpoint, IEnumerable<(string Name, int Value)>> figures, int slack, double share, bool byMiddle, List<string> problems)
    {
        var names = early.Concat(late).SelectMany(c => figures(c).Select(f => f.Name)).Distinct();
        foreach (string name in names)
        {
            int before = early.Max(c => Figure(figures(c), name));
            var later = late.Select(c => (c.Seconds, Value: Figure(figures(c), name))).ToList();
            var (at, peak) = later.MaxBy(p => p.Value);
            int judged = byMiddle ? later.Select(p => p.Value).Order().ElementAt(later.Count / 2) : peak;
            int allowed = before + Math.Max(slack, (int)Math.Ceiling(before * share));
            if (judged > allowed)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name} rose to {peak} at {at:0} s, above the {before} of earlier play"));
        }
    }

    private static int Figure(IEnumerable<(string Name, int Value)> figures, string name)
    {
        foreach (var (figure, value) in figures)
            if (figure == name) return value;
        return 0;
    }
}
