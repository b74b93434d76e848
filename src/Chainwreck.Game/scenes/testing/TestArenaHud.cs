using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The test arena's one HUD line: how many AI cars are in play, and what to press to join them. The text is only
/// rebuilt when something it shows has changed.
/// </summary>
public sealed class TestArenaHud : Component
{
    public Text Line = null!;
    public int MaxAICount;

    private int _shownAlive = -1;
    private bool _shownPlayerAlive;

    /// <summary>AI cars in play: recorded cars that are not waiting in the pool.</summary>
    public static int AliveAICount()
    {
        int alive = 0;
        var cars = ObjectMapper.Vehicles;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].IsAI && !cars[i].Transform.IsNullOrInactive()) alive++;
        return alive;
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void LateTick() => Refresh();

    private void Refresh()
    {
        int alive = AliveAICount();
        bool playerAlive = ObjectMapper.PlayerAlive;
        if (alive == _shownAlive && playerAlive == _shownPlayerAlive) return;
        _shownAlive = alive;
        _shownPlayerAlive = playerAlive;
        string join = playerAlive ? "A/D steer · S brake · Space jump" : "Enter: spawn your car";
        Line.Value = $"AI cars alive: {alive} / {MaxAICount}   ·   {join}";
    }
}
