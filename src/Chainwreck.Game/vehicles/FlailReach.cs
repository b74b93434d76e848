namespace Chainwreck.Game;

/// <summary>
/// How far the ball can strike from where its chain is fixed to the car: the chain's length plus the ball's radius.
/// The links keep their spacing; the ball hangs further out as it grows (its joint point scales with it) and is
/// itself larger, so the reach grows with every orb.
/// </summary>
public static class FlailReach
{
    /// <summary>The chain's length to the ball's centre at the ball's scale <paramref name="scale"/>.</summary>
    public static float ChainLength(float scale, float startScale) =>
        FlailTemplates.LinkCount * FlailTemplates.LinkSpacing + FlailTemplates.BallSpacing * scale / startScale;

    /// <summary>The chain's length plus the ball's radius, both at the scale <paramref name="scale"/>.</summary>
    public static float Of(float scale, float startScale) => ChainLength(scale, startScale) + FlailTemplates.BallRadius * scale;

    /// <summary>The reach of <paramref name="flail"/> now.</summary>
    public static float Of(Flail flail) => Of(flail.CurrentSize, flail.GameSettings.FlailStartScale);
}
