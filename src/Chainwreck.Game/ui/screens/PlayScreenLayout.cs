/*
 * Assembles the death, high-score and settings screens and the in-play gear button as trees of UI
 * objects under a canvas. The three screen methods work alike: ScreenLayout.Modal gives a root and
 * a panel, the panel is filled at fixed canvas offsets, and the screen component goes on the root
 * last, holding references to the parts built before it. Buttons are handed back to the caller
 * with no click handler attached here. The class keeps no state, so a second call builds a second,
 * separate screen.
 */
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>Builds the screens of play: the death screen, the settings screen and the settings button.</summary>
internal static class PlayScreenLayout
{
    /// <summary>
    /// Texts are laid down the 600 × 630 panel by their distance from its top, while the buttons
    /// count theirs from the bottom. Changing the panel's height therefore moves the two groups
    /// apart or together: now the figures line ends at 380 + 32 = 412 and RESPAWN begins at 630 -
    /// 100 - 70 = 460.
    /// </summary>
    public static DeathScreen Death(GameObject canvas, DeathScreenSettings settings, LifeWatch lives, out Button respawn, out Button highScores,
        out Button watch)
    {
        var (root, panel, title) = ScreenLayout.Modal(canvas, "Death", new Vector2(600f, 630f), "WRECKED!", 30f);
        title.Color = UiStyle.AccentText;
        title.FontSize = ScreenStyle.TitleSize + 4f;
        var picture = ScreenStyle.Place(panel, "DeathImage", new Vector2(0.5f, 0f), new Vector2(132f, 132f), new Vector2(0f, 96f));
        // Only a starting picture: the same image goes to the screen below as DeathImage.
        var image = ScreenStyle.Picture(picture, settings.KilledByPlayerSprite);
        ScreenStyle.Label(panel, "WreckedBy", "WRECKED BY", 240f, new Vector2(500f, 28f), ScreenStyle.SmallSize, bold: true,
            color: ScreenStyle.MutedText);
        // Built empty and passed on as KillerNameText. It has room for one line, since its box
        // ends at 270 + 46 = 316 and the score begins at 330, so a long name is cut with an
        // ellipsis instead of wrapping.
        var killer = ScreenStyle.Label(panel, "KillerName", "", 270f, new Vector2(500f, 46f), 36f, bold: true);
        killer.WordWrap = false;
        killer.Ellipsis = true;
        var score = ScreenStyle.Label(panel, "YourScore", DeathScreen.YourScorePrefix + "0", 330f, new Vector2(520f, 44f), 30f, bold: true);
        var figures = ScreenStyle.Label(panel, "LifeFigures", "", 380f, new Vector2(540f, 32f), ScreenStyle.SmallSize, color: ScreenStyle.MutedText);
        figures.WordWrap = false;
        figures.Ellipsis = true;
        var badge = NewBestBadge(panel);
        respawn = ScreenStyle.Button(panel, "RespawnButton", "RESPAWN", new Vector2(260f, 70f), 100f);
        // The two lower buttons share a row: 220 wide and centred at -120 and 120, they span -230
        // to -10 and 10 to 230, which leaves 20 units between them. Widening one means moving
        // both.
        highScores = ScreenStyle.SecondaryButton(panel, "HighScoresButton", "High scores", new Vector2(220f, 48f), 32f, x: -120f);
        // The last five seconds again, from the killer's side.
        watch = ScreenStyle.SecondaryButton(panel, "WatchButton", "WATCH", new Vector2(220f, 48f), 32f, x: 120f);
        // Added after everything it refers to exists. It must sit on the root, because ScreenBase
        // looks for its canvas group and animator on its own object.
        return root.AddComponent(new DeathScreen
        {
            DeathScreenSettings = settings,
            YourScoreText = score,
            KillerNameText = killer,
            DeathImage = image,
            LifeWatch = lives,
            LifeFiguresText = figures,
            NewBestBadge = badge,
        });
    }

    // A stamp on the panel's top right, tilted, over the picture's corner: it says at a glance that this life was the best.
    private static GameObject NewBestBadge(GameObject panel)
    {
        // Centred 170 units right of the panel's middle, the badge reaches 170 + 98 = 268 before
        // the tilt, inside the panel's half width of 300.
        var rect = ScreenStyle.Place(panel, "NewBest", new Vector2(0.5f, 0f), new Vector2(196f, 54f), new Vector2(170f, 132f));
        rect.Rotation = -8f;
        rect.GameObject.AddComponent(new Image { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = UiStyle.Accent, RaycastTarget = false });
        ScreenStyle.Fill(rect.GameObject, "Text", DeathScreen.NewBestText, 28f, bold: true, color: UiStyle.TextOnAccent, alignment: TextAnchor.MiddleCenter);
        // Starts switched off, so the badge stays out of sight until something activates the
        // object returned here.
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>The high-score table: a header and ten rows, the back button under them.</summary>
    public static HighScoresScreen HighScores(GameObject canvas, HighScoreStore store, LifeWatch lives, out Button back)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "HighScores", new Vector2(940f, 660f), "HIGH SCORES", 26f);
        // Column widths in canvas units, in the order of HighScoreRow.Columns. The header and the
        // rows use the same array and the same start, which keeps headings above their figures.
        float[] widths = [56f, 270f, 110f, 90f, 90f, 100f, 180f];
        // `left` is measured from the panel's centre, 470 being half its width of 940. Cells
        // counts from a row's left edge instead, so the calls below add 470 back and pass 22.
        const float left = -470f + 22f, headerTop = 92f, firstRow = 134f, pitch = 39f;
        var header = ScreenStyle.Place(panel, "Header", new Vector2(0.5f, 0f), new Vector2(896f, 32f), new Vector2(0f, headerTop));
        Cells(header.GameObject, widths, left + 470f, ScreenStyle.SmallSize - 1f, bold: true, ScreenStyle.MutedText, HighScoreRow.Columns);
        var rows = new HighScoreRow[HighScoreTable.Capacity];
        for (int i = 0; i < rows.Length; i++)
        {
            // Bands are 35 high on a pitch of 39, leaving 4 units between them. With ten rows the
            // first starts at 134 and the last at 134 + 9 × 39 = 485.
            var band = ScreenStyle.Place(panel, "Row" + (i + 1), new Vector2(0.5f, 0f), new Vector2(896f, 35f), new Vector2(0f, firstRow + i * pitch));
            var image = band.GameObject.AddComponent(new Image { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, Color = HighScoreRow.Plain,
                RaycastTarget = false });
            // No values yet, so the cells start blank; HighScoreRow receives them in column order
            // together with its band and its place, counted from 1.
            var cells = Cells(band.GameObject, widths, left + 470f, ScreenStyle.SmallSize, bold: false, ScreenStyle.TextColor, null);
            cells[0].Bold = cells[2].Bold = true;
            rows[i] = new HighScoreRow(i + 1, image, cells);
        }
        // Stands where the third row begins, 134 + 2 × 39 = 212, over the bands and not below
        // them.
        var empty = ScreenStyle.Label(panel, "Empty", "", firstRow + 2 * pitch, new Vector2(800f, 40f), ScreenStyle.BodySize, color: ScreenStyle.MutedText);
        // The day's arena's best, beside the table rather than in it: under the rows.
        var daily = ScreenStyle.Label(panel, "DailyBest", "", firstRow + rows.Length * pitch + 6f, new Vector2(880f, 30f), ScreenStyle.SmallSize,
            bold: true, color: UiStyle.AccentText);
        // The line's place follows the number of rows: with ten it spans 530 to 560, and BACK
        // starts at 660 - 24 - 60 = 576. One more row would push it down 39 units, into the
        // button.
        daily.Ellipsis = true;
        back = ScreenStyle.Button(panel, "BackButton", "BACK", new Vector2(200f, 60f), 24f);
        // Esc, or a pad's B, go back as BACK does.
        back.IsCancel = true;
        return root.AddComponent(new HighScoresScreen { Store = store, LifeWatch = lives, Rows = rows, EmptyText = empty, DailyText = daily });
    }

    // A text per column across the row, left to right from `left` units in.
    private static Text[] Cells(GameObject row, float[] widths, float left, float size, bool bold, Color color, string[]? values)
    {
        // When `values` is given it needs an entry for each width, or the lookup below runs past
        // its end; null leaves the cells empty.
        var cells = new Text[widths.Length];
        float x = left;
        for (int c = 0; c < widths.Length; c++)
        {
            // The text box is 10 units narrower than its column, but x moves on by the full width,
            // so neighbours keep a gap. From 22, the first cell is 46 wide and the second starts
            // at 78.
            var rect = ScreenStyle.Place(row, "Cell" + c, new Vector2(0f, 0.5f), new Vector2(widths[c] - 10f, 32f), new Vector2(x, 0f));
            // The second column is aligned left, the others are centred.
            var text = ScreenStyle.Fill(rect.GameObject, "Text", values?[c] ?? "", size, bold, color,
                c == 1 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
            text.WordWrap = false;
            text.Ellipsis = true;
            cells[c] = text;
            x += widths[c];
        }
        return cells;
    }

    /// <summary>
    /// Builds both pages up front and passes them to the screen with their tabs. Rows are placed by
    /// the index given to SettingsLayout.Row, counted from 0 on each page, so a new row needs a
    /// free index.
    /// </summary>
    public static SettingsScreen Settings(GameObject canvas, SoundManager sound, Uri privacyPolicy, out Button ok, out Button privacy,
        out Button difficulty, out SettingsButtons buttons, out Button look)
    {
        var (root, panel, _) = ScreenLayout.Modal(canvas, "Settings", SettingsLayout.PanelSize, "SETTINGS", 30f);
        // Half a tab's width plus 8 to either side of the centre leaves 16 units between the two
        // tabs.
        var gameTab = SettingsLayout.Tab(panel, "GameTab", "GAME & SOUND", -SettingsLayout.TabSize.X / 2f - 8f);
        var displayTab = SettingsLayout.Tab(panel, "DisplayTab", "DISPLAY", SettingsLayout.TabSize.X / 2f + 8f);

        // The game and sound page: each volume beside its switch, the master volume over both.
        var game = SettingsLayout.Page(panel, "GamePage");
        var master = SettingsLayout.Slider(SettingsLayout.Row(game, "MasterVolume", "Volume", 0), "MasterVolume", 0, 100, 5);
        // Kept in a variable because the switch and the slider both go into this one row; the
        // sound effects row does the same.
        var musicRow = SettingsLayout.Row(game, "Music", "Music", 1);
        var music = Switch(musicRow, "Music", sound);
        var musicVolume = SettingsLayout.Slider(musicRow, "MusicVolume", 0, 100, 5);
        var sfxRow = SettingsLayout.Row(game, "Sfx", "Sound effects", 2);
        var sfx = Switch(sfxRow, "Sfx", sound);
        var effectsVolume = SettingsLayout.Slider(sfxRow, "EffectsVolume", 0, 100, 5);
        var vibration = Switch(SettingsLayout.Row(game, "Vibration", "Vibration", 3), "Vibration", sound);
        // The text from Choice is dropped here; the screen's DifficultyText is found again below
        // by searching the button's children.
        difficulty = SettingsLayout.Choice(SettingsLayout.Row(game, "Difficulty", "Difficulty", 4), "Difficulty", "NORMAL", out _, 150f);

        // The display page.
        var display = SettingsLayout.Page(panel, "DisplayPage");
        // The button and its text are both kept: DisplayControls needs the two, while
        // SettingsButtons takes only the button.
        var mode = SettingsLayout.Choice(SettingsLayout.Row(display, "WindowMode", "Window", 0), "WindowMode", "WINDOWED", out var modeText);
        var vsync = Switch(SettingsLayout.Row(display, "VSync", "Vertical sync", 1), "VSync", sound);
        var frameRate = SettingsLayout.Choice(SettingsLayout.Row(display, "FrameRateCap", "Frame-rate cap", 2), "FrameRateCap", "GAME'S OWN",
            out var frameRateText);
        var uiScale = SettingsLayout.Slider(SettingsLayout.Row(display, "UiScale", "UI scale", 3), "UiScale", 75, 150, 5);
        var renderScale = SettingsLayout.Slider(SettingsLayout.Row(display, "RenderScale", "3D resolution", 4), "RenderScale", 50, 100, 5);
        // Takes the place of a sixth row, just under the five display rows (indices 0 to 4).
        // Another display row would land on it.
        var status = ScreenStyle.Label(display, "Status", "", SettingsLayout.FirstRowTop + 5 * SettingsLayout.RowPitch - 4f,
            new Vector2(SettingsLayout.RowWidth, 30f), ScreenStyle.SmallSize - 2f, color: UiStyle.AccentText);
        status.WordWrap = false;
        status.Ellipsis = true;

        // Three quiet buttons in a row: the controls, the colours and reach ring (each a panel of its own), the privacy policy.
        ControlsScreenLayout.SettingsButton(panel, 104f, x: -240f);
        // Shares the 104 offset and a spacing of 240 with its neighbours, so buttons 220 wide
        // stand 20 units apart.
        look = ScreenStyle.SecondaryButton(panel, "LookButton", "Colours & ring", new Vector2(220f, 48f), 104f, x: 0f);
        privacy = ScreenStyle.SecondaryButton(panel, "PrivacyPolicyButton", "Privacy policy", new Vector2(220f, 48f), 104f, x: 240f);
        ok = ScreenStyle.Button(panel, "OkButton", "OK", new Vector2(200f, 66f), 28f);
        // Esc closes the settings as OK does.
        ok.IsCancel = true;
        // Groups the tabs and the two display choices for the caller, so it can reach them without
        // further out parameters.
        buttons = new SettingsButtons(gameTab, displayTab, mode, frameRate);
        // The search for DifficultyText includes inactive objects, so it works even if the button
        // or a parent is switched off at this point.
        return root.AddComponent(new SettingsScreen
        {
            MusicToggle = music,
            SfxToggle = sfx,
            VibrationToggle = vibration,
            DifficultyText = difficulty.GameObject.GetComponentInChildren<Text>(includeInactive: true),
            SoundManager = sound,
            PrivacyPolicyAddress = privacyPolicy,
            Pages = new SettingsPages(game, gameTab, display, displayTab),
            Volumes = new VolumeControls(master, musicVolume, effectsVolume),
            DisplayControls = new DisplayControls(mode, modeText, vsync, frameRate, frameRateText, uiScale, renderScale, status),
        });
    }

    /// <summary>The round gear at the top left that opens and closes the settings during play (the scoreboard holds the top right).</summary>
    public static Button SettingsButton(GameObject canvas)
    {
        // Inside the HUD's safe area, clear of the indicators' edge band.
        var rect = ScreenStyle.Place(HudSafeArea.Under(canvas), "SettingsButton", new Vector2(0f, 0f), new Vector2(64f, 64f), Vector2.Zero);
        // The image goes on the same object as the button, giving it its visible face; the parent
        // is the HUD's safe area, so a zero offset means that area's top left corner.
        rect.GameObject.AddComponent(new Image { Sprite = ScreenArt.Gear });
        return rect.GameObject.AddComponent<Button>();
    }

    // A switch at the right end of a settings row.
    internal static Toggle Switch(GameObject row, string name, SoundManager sound)
    {
        // Anchored to the middle of the row's right edge, so it stays at the end whatever the
        // row's width.
        var rect = ScreenStyle.Place(row, name + "Toggle", new Vector2(1f, 0.5f), new Vector2(104f, 56f), Vector2.Zero);
        var image = rect.GameObject.AddComponent(new Image { Sprite = ScreenArt.SwitchOn, PreserveAspect = true });
        // Starts on, matching the SwitchOn sprite above; change one and the other must follow. The
        // value is set before the handler below is attached, so building the switch does not call
        // _OnToggle, while later changes do.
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
