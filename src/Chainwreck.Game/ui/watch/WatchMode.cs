using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// Makes an AI-only arena a show to watch: the director camera takes the overview rig, the kill banner announces every
/// kill, not just the player's, and a plate at the bottom says whom the camera is on, the speed and the keys. The
/// speed lives in the run's services, where the window's loop reads it.
/// </summary>
public sealed class WatchMode
{
    private WatchMode(DirectorCamera director, WatchControls controls, WatchSpeed speed)
    {
        Director = director;
        Controls = controls;
        Speed = speed;
    }

    public DirectorCamera Director { get; }

    public WatchControls Controls { get; }

    public WatchSpeed Speed { get; }

    /// <summary>Builds watch mode into the arena of <paramref name="setup"/>, after its HUD.</summary>
    public static WatchMode Build(Scene scene, ArenaSetup setup)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(setup);
        var rig = setup.Overview.Transform.Parent?.GameObject ?? setup.Overview.GameObject;
        if (rig.GetComponent<OverviewGlide>() is { } glide) glide.Enabled = false;
        var director = rig.AddComponent<DirectorCamera>();
        if (scene.FindComponent<KillBanner>(includeInactive: true) is { } banner) banner.EveryKill = true;
        // Nobody drives here: the on-screen steering buttons would only cover the show.
        scene.FindComponent<MobileControls>(includeInactive: true)?.GameObject.SetActive(false);

        // Started afresh with each arena, so a new watch starts at 1×.
        var speed = new WatchSpeed();
        scene.Runtime.Services.Set(speed);

        var canvasObject = scene.CreateObject("WatchCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent(new Canvas { SortOrder = GameHud.IndicatorSortOrder + 3 });
        var plate = canvasObject.CreateChild("WatchPlate");
        plate.AddComponent<RectTransform>().AnchorAt(new Vector2(0.5f, 1f), new Vector2(860f, 84f), new Vector2(0f, -28f));
        plate.AddComponent(new Image { Sprite = UiStyle.PanelSprite, Type = ImageType.Sliced, Color = HudLook.Plate, RaycastTarget = false });
        var status = UiStyle.CreateText(plate, "Status", "WATCHING", 26f, bold: true, color: Color.White);
        status.RectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(840f, 36f), new Vector2(0f, 8f));
        status.Ellipsis = true;
        var keys = UiStyle.CreateText(plate, "Keys", WatchControls.KeysText, 19f, color: HudLook.PlateText);
        keys.RectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(840f, 30f), new Vector2(0f, 46f));
        var controls = canvasObject.AddComponent(new WatchControls { Director = director, Speed = speed, Status = status });
        return new WatchMode(director, controls, speed);
    }
}
