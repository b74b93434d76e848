using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// In the day's arena, a pill at the top left, beside the settings and pause buttons, says the day and its best score, kept
/// beside the high-score table, and "NEW DAILY BEST" after a life that set one. The lives themselves are entered by
/// the <see cref="LifeWatch"/>; this hears a destruction after it, once the life is in.
/// </summary>
public sealed class DailyMatch : Component
{
    public DailyArena Daily = null!;

    /// <summary>The pill's text; none in a fixture without a HUD.</summary>
    public Text? Status;

    /// <summary>The day's best life as kept now, or null before any life of the day has ended.</summary>
    public LifeRecord? Best => Lives?.Store.DailyBest(Daily.Date);

    private LifeWatch? Lives => Scene.FindComponent<LifeWatch>();

    /// <summary>Builds the pill for <paramref name="daily"/> beside the arena's managers, on a canvas of its own.</summary>
    public static DailyMatch Build(GameObject managers, DailyArena daily)
    {
        ArgumentNullException.ThrowIfNull(managers);
        var canvasObject = managers.Scene.CreateObject("DailyCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = GameHud.IndicatorSortOrder + 3 });
        var pill = HudSafeArea.Under(canvasObject).CreateChild("DailyPill");
        pill.AddComponent<RectTransform>().AnchorAt(new Vector2(0f, 0f), new Vector2(380f, 44f), new Vector2(156f, 10f));
        pill.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = HudLook.Plate, RaycastTarget = false });
        var text = UiStyle.CreateText(pill, "Text", "", 20f, bold: true, color: HudLook.PlateText);
        return managers.AddComponent(new DailyMatch { Daily = daily, Status = text });
    }

    protected override void OnCreated() =>
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, HandleHitWithFlail, KillChainOrder.DailyMatch);

    protected override void OnFirstFrame() => Show(newBest: false);

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        if (!data.VictimVehicle.IsAI) Show(Lives?.LastWasDailyBest ?? false);
    }

    private void Show(bool newBest)
    {
        if (Status is null) return;
        string best = Best is { } life ? life.Score.ToString(CultureInfo.InvariantCulture) : "none yet";
        Status.Value = newBest ? $"NEW DAILY BEST {best}!" : $"DAILY {Daily.DateText} · BEST {best}";
    }
}
