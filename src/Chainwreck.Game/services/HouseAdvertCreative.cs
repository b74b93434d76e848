namespace Chainwreck.Game;

/// <summary>What a house advert shows: a promotion of the game's other arena, or one of the tips.</summary>
public sealed record HouseAdvertCreative(string Title, string Body, bool IsPromotion)
{
    /// <summary>The promotion, naming the arena that is not being played in <paramref name="buildIndex"/>.</summary>
    public static HouseAdvertCreative Promotion(int buildIndex)
    {
        string other = buildIndex switch
        {
            GameScenes.FirstArena => GameScenes.ArenaName(GameScenes.SecondArena),
            GameScenes.SecondArena => GameScenes.ArenaName(GameScenes.FirstArena),
            _ => "the other arena",
        };
        return new HouseAdvertCreative("Two arenas, one flail",
            $"Chainwreck picks one of its two arenas each time it starts. Next time it could be {other}: the same flails under another sky.",
            IsPromotion: true);
    }

    public static HouseAdvertCreative Tip(string text) => new("Tip", text, IsPromotion: false);
}
