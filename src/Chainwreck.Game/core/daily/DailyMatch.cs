using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// In the day's arena: each life of the player that ends on a score above the day's best stored so far becomes the
/// day's best, and a pill at the top left, beside the settings button, says the day and its best ("NEW DAILY BEST"
/// for a while after one is set). It reads the score the kill resolution put aside, so it hears a destruction after
/// the game controller.
/// </summary>
public sealed class DailyMatch : Component
{
    public DailyArena Daily = null!;

    /// <summary>The pill's text; none in a fixture without a HUD.</summary>
    public Text? Status;

    /// <summary>The day's best as stored now, or null before any life of the day has ended.</summary>
    public int? Best => Store?.Of(Daily.Date);

    /// <summary>True when the life that ended last set a new best for the day.</summary>
    public bool LastLifeWasBest { get; private set; }

    private DailyBest? Store => PlayerDataManager.Instance is { } prefs ? new DailyBest(prefs.Store) : null;

    /// <summary>Builds the day's keeper of the best into the arena's managers, with its pill on a canvas of its own.</summary>
    public static DailyMatch Build(GameObject managers, DailyArena daily)
    {
        ArgumentNullException.ThrowIfNull(managers);
        var canvasObject = managers.Scene.CreateObject("DailyCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = GameHud.IndicatorSortOrder + 3 });
        var pill = HudSafeArea.Under(canvasObject).CreateChild("DailyPill");
        pill.AddComponent<RectTransform>().AnchorAt(new Vector2(0f, 0f), new Vector2(380f, 44f), new Vector2(80f, 10f));
        pill.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = HudLook.Plate, RaycastTarget = false });
        var text = UiStyle.CreateText(pill, "Text", "", 20f, bold: true, color: HudLook.PlateText);
        return managers.AddComponent(new DailyMatch { Daily = daily, Status = text });
    }

    protected override void OnCreated() =>
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, HandleHitWithFlail, KillChainOrder.DailyMatch);

    protected override void OnFirstFrame() => Show();

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        if (data.VictimVehicle.IsAI) return;
        LastLifeWasBest = Store?.Offer(Daily.Date, data.VictimVehicle.Identity.ScoreBeforeReset) ?? false;
        Show();
    }

    private void Show()
    {
        if (Status is null) return;
        string best = Best is int score ? score.ToString(CultureInfo.InvariantCulture) : "none yet";
        Status.Value = LastLifeWasBest ? $"NEW DAILY BEST {best}!" : $"DAILY {Daily.DateText} · BEST {best}";
    }
}
