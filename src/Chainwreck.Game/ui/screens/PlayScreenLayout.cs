using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Builds the screens of play: the death screen, the settings screen and the settings button.</summary>
internal static class PlayScreenLayout
{
    public static DeathScreen Death(GameObject canvas, DeathScreenSettings settings, out Button respawn)
    {
        var (root, panel, title) = ScreenLayout.Modal(canvas, "Death", new Vector2(560f, 520f), "WRECKED!", 30f);
        title.Color = UiStyle.AccentText;
        title.FontSize = ScreenStyle.TitleSize + 4f;
        var picture = ScreenStyle.Place(panel, "DeathImage", new Vector2(0.5f, 0f), new Vector2(132f, 132f), new Vector2(0f, 96f));
        var image = ScreenStyle.Picture(picture, settings.KilledByPlayerSprite);
        ScreenStyle.Label(panel, "WreckedBy", "WRECKED BY", 240f, new Vector2(500f, 28f), ScreenStyle.SmallSize, bold: true,
            color: ScreenStyle.MutedText);
        var killer = ScreenStyle.Label(panel, "KillerName", "", 270f, new Vector2(500f, 46f), 36f, bold: true);
        killer.WordWrap = false;
        killer.Ellipsis = true;
        var score = ScreenStyle.Label(panel, "YourScore", DeathScreen.YourScorePrefix + "0", 336f, new Vector2(500f, 44f), 30f, bold: true);
        respawn = ScreenStyle.Button(panel, "RespawnButton", "RESPAWN", new Vector2(260f, 70f), 36f);
        return root.AddComponent(new DeathScreen
        {
            DeathScreenSettings = settings,
            YourScoreText = score,
            KillerNameText = killer,
            DeathImage = image,
        });
    }

    public static SettingsScreen Settings(GameObject canvas, SoundManager sound, Uri privacyPolicy, out Button ok, out Button privacy,
        out Button difficulty)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Settings", new Vector2(520f, 572f), "SETTINGS", 30f);
        var music = Switch(panel, "Music", "Music", 108f, sound);
        var sfx = Switch(panel, "Sfx", "Sound effects", 180f, sound);
        var vibration = Switch(panel, "Vibration", "Vibration", 252f, sound);
        var difficultyRow = ScreenStyle.Place(panel, "DifficultyRow", new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, 324f));
        ScreenStyle.Fill(difficultyRow.GameObject, "Label", "Difficulty", ScreenStyle.BodySize + 2f);
        difficulty = UiStyle.CreateButton(difficultyRow.GameObject, "DifficultyButton", "NORMAL", new Vector2(150f, 52f));
        difficulty.RectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(150f, 52f), Vector2.Zero);
        privacy = ScreenStyle.SecondaryButton(panel, "PrivacyPolicyButton", "Privacy policy", new Vector2(220f, 48f), 116f);
        ok = ScreenStyle.Button(panel, "OkButton", "OK", new Vector2(200f, 66f), 34f);
        // Esc closes the settings as OK does.
        ok.IsCancel = true;
        return root.AddComponent(new SettingsScreen
        {
            MusicToggle = music,
            SfxToggle = sfx,
            VibrationToggle = vibration,
            DifficultyText = difficulty.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            SoundManager = sound,
            PrivacyPolicyAddress = privacyPolicy,
        });
    }

    /// <summary>The round gear at the top left that opens and closes the settings during play (the scoreboard holds the top right).</summary>
    public static Button SettingsButton(GameObject canvas)
    {
        // Inside the HUD's safe area, clear of the indicators' edge band.
        var rect = ScreenStyle.Place(HudSafeArea.Under(canvas), "SettingsButton", new Vector2(0f, 0f), new Vector2(64f, 64f), Vector2.Zero);
        rect.GameObject.AddComponent(new Image { Sprite = ScreenArt.Gear });
        return rect.GameObject.AddComponent<Button>();
    }

    internal static Toggle Switch(GameObject panel, string name, string label, float top, SoundManager sound)
    {
        var row = ScreenStyle.Place(panel, name + "Row", new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, top));
        ScreenStyle.Fill(row.GameObject, "Label", label, ScreenStyle.BodySize + 2f);
        var rect = ScreenStyle.Place(row.GameObject, name + "Toggle", new Vector2(1f, 0.5f), new Vector2(104f, 56f), Vector2.Zero);
        var image = rect.GameObject.AddComponent(new Image { Sprite = ScreenArt.SwitchOn, PreserveAspect = true });
        var toggle = rect.GameObject.AddComponent(new Toggle { IsOn = true });
        var look = rect.GameObject.AddComponent(new CustomToggle
        {
            Image = image,
            Toggle = toggle,
            OnToggleSprite = ScreenArt.SwitchOn,
            OffToggleSprite = ScreenArt.SwitchOff,
            SoundManager = sound,
        });
        // As the editor would bind it: the look and the click follow every change of the switch.
        toggle.OnValueChanged += _ => look._OnToggle();
        return toggle;
    }
}
