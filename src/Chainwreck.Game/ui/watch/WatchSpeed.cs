using System.Globalization;

namespace Chainwreck.Game;

/// <summary>
/// How fast watch mode plays, hung in the run's services. The window's loop hands each frame's real time multiplied
/// by <see cref="Factor"/> to the scene, so a frame runs more or fewer of the fixed 0.02 s steps (at 4× a 60 Hz frame
/// holds about three and a third, at 0.25× one step comes every few frames); the game's time scale is left as the
/// game sets it.
/// </summary>
public sealed class WatchSpeed
{
    /// <summary>The speeds the keys 1 to 5 pick.</summary>
    public static readonly float[] Levels = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>1×, where watch mode starts.</summary>
    public const int NormalLevel = 2;

    public int Level { get; private set; } = NormalLevel;

    public float Factor => Levels[Level];

    /// <summary>The speed as the screen says it, for instance "0.25×" or "4×".</summary>
    public string Text => Factor.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    /// <summary>Picks the speed of <paramref name="level"/> (kept within the speeds there are).</summary>
    public void Set(int level) => Level = Math.Clamp(level, 0, Levels.Length - 1);

    public void Faster() => Set(Level + 1);

    public void Slower() => Set(Level - 1);

    /// <summary>The real time a frame of <paramref name="realDelta"/> seconds hands to the scene at this speed.</summary>
    public float Scale(float realDelta) => realDelta * Factor;
}
