/*
 * Plays the settings screen's volume sliders and display page through a scripted pointer and keys,
 * and checks three places for each change: the control, the stored preferences, and the sound
 * source or window it acts on. Each test builds its own fixture, so it can store values before the
 * screen is made. The display tests register a recording display in the runtime's services before
 * opening the screen, then read back what was applied.
 */
using System.Numerics;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>The settings screen's volume sliders and display page, played with the pointer as a player would.</summary>
public class DesktopSettingsScreenTests
{
    private static SettingsScreen Settings(ScreensFixture ui) => ui.Screens.Settings;

    // Press on the slider at `from` (0 to 1 along it), drag to `to` over a few frames, let go.
    private static void Drag(ScreensFixture ui, Slider slider, float from, float to)
    {
        var r = slider.RectTransform.ScreenRect;
        // Turns a fraction along the slider into a screen point at half its height.
        Vector2 At(float t) => new(r.X + r.Width * t, r.Y + r.Height * 0.5f);
        ui.Input.MovePointer(At(from));
        ui.Input.PressPointer();
        ui.Step();
        // Each position gets a frame of its own. From 1 to 0.5 the pointer passes 0.875, 0.75 and
        // 0.625 before it reaches 0.5.
        for (int i = 1; i <= 4; i++)
        {
            ui.Input.MovePointer(At(from + (to - from) * i / 4f));
            ui.Step();
        }
        ui.Input.ReleasePointer();
        ui.Step();
    }

    [Fact]
    public void The_sliders_show_the_stored_volumes_and_opening_the_screen_stores_nothing()
    {
        using var ui = new ScreensFixture(store => store.SetInt(SettingKeys.MusicVolume, 30));
        var written = File.GetLastWriteTimeUtc(ui.PrefsFile);
        ui.ShowAndSettle(Settings(ui));

        var volumes = Settings(ui).Volumes!;
        // Only the music volume was stored, so the other two show their default of 100.
        Assert.Equal((100, 30, 100), (volumes.Master.Slider.Value, volumes.Music.Slider.Value, volumes.Effects.Slider.Value));
        Assert.Equal("30 %", volumes.Music.Value.Value);
        // The music source has a level of its own, 0.38, which the volume scales: 30 % gives
        // 0.114.
        Assert.Equal(0.38f * 0.3f, ui.Screens.SoundManager.MusicAudioSource.Volume, 3);
        // An unchanged write time shows that setting the sliders to the stored values is not taken
        // for a change by the player.
        Assert.Equal(written, File.GetLastWriteTimeUtc(ui.PrefsFile));
        Assert.Empty(ui.Audio.Started);
    }

    [Fact]
    public void Dragging_a_volume_is_heard_at_once_and_stored_when_let_go()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(Settings(ui));
        var master = Settings(ui).Volumes!.Master.Slider;

        Drag(ui, master, 1f, 0.5f);

        Assert.Equal(50, master.Value);
        Assert.Equal(50, ui.Prefs.MasterVolume);
        // The master volume scales both sources: 0.9 becomes 0.45 for effects and 0.38 becomes
        // 0.19 for music.
        Assert.Equal(0.9f * 0.5f, ui.Screens.SoundManager.FXAudioSource.Volume, 3);
        Assert.Equal(0.38f * 0.5f, ui.Screens.SoundManager.MusicAudioSource.Volume, 3);
        // One click at the new level, heard once it is let go; none for the frames of the drag.
        Assert.Equal(1, ui.Audio.Count("MenuOnClick"));
    }

    [Fact]
    public void A_switched_off_channel_stays_silent_at_full_volume_and_a_silent_volume_keeps_the_switch_on()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(Settings(ui));
        var effects = Settings(ui).Volumes!.Effects.Slider;

        ui.Click(Settings(ui).SfxToggle);
        // Drops what was recorded up to the switch-off, so that only later sounds count.
        ui.Audio.Clear();
        effects.Step(2);
        ui.Screens.SoundManager.PlayClick();

        Assert.Empty(ui.Audio.Started);
        Assert.False(ui.Prefs.IsSFXOn);

        ui.Click(Settings(ui).SfxToggle);
        Drag(ui, effects, 0.5f, 0f);
        // Volume and switch are separate settings: dragging to 0 silences the source but leaves
        // the switch on.
        Assert.Equal((0, true), (ui.Prefs.EffectsVolume, ui.Prefs.IsSFXOn));
        Assert.Equal(0f, ui.Screens.SoundManager.FXAudioSource.Volume);
    }

    [Fact]
    public void The_arrow_keys_move_a_focused_slider_a_step_at_a_time_and_store_each_step()
    {
        using var ui = new ScreensFixture();
        ui.ShowAndSettle(Settings(ui));
        var music = Settings(ui).Volumes!.Music.Slider;
        ui.Scene.GetSystem<UiEventSystem>().SetFocus(music);

        ui.Input.Tap(Engine.Input.Key.Left);
        ui.Step();
        ui.Input.Tap(Engine.Input.Key.Left);
        ui.Step();

        // Two taps take the volume from 100 to 90, so a step is 5.
        Assert.Equal((90, 90), (music.Value, ui.Prefs.MusicVolume));
    }

    [Fact]
    public void The_display_page_stores_each_change_and_hands_it_to_the_window_at_once()
    {
        using var ui = new ScreensFixture();
        var window = new RecordingDisplay();
        ui.Scene.Runtime.Services.Set<IDisplayTarget>(window);
        ui.ShowAndSettle(Settings(ui));
        var controls = Settings(ui).DisplayControls!;
        // The display controls exist before their tab is opened but are inactive, so the tab has
        // to be clicked first.
        Assert.False(controls.ModeButton.GameObject.ActiveInScene);

        ui.Click(Settings(ui).Pages!.DisplayTab);
        Assert.True(Settings(ui).IsDisplayPageShown);
        ui.Click(controls.ModeButton);
        ui.Click(controls.VSyncToggle);
        ui.Click(controls.FrameRateButton);
        ui.Click(controls.FrameRateButton);

        Assert.Equal("BORDERLESS", controls.ModeText.Value);
        Assert.Equal("60 FPS", controls.FrameRateText.Value);
        var stored = ui.Prefs.Display;
        Assert.Equal((WindowMode.Borderless, false, 60), (stored.Mode, stored.VSync, stored.FrameRateCap));
        Assert.Equal(stored, window.Applied[^1]);
        // Four clicks, four calls: each change is applied once, and opening the page applies
        // nothing.
        Assert.Equal(4, window.Applied.Count);
    }

    [Fact]
    public void The_ui_scale_takes_effect_when_let_go_and_a_window_that_refuses_a_change_says_why_on_the_page()
    {
        using var ui = new ScreensFixture();
        var window = new RecordingDisplay { Problem = "Borderless fullscreen could not be set on this screen; the game stays in a window." };
        ui.Scene.Runtime.Services.Set<IDisplayTarget>(window);
        ui.ShowAndSettle(Settings(ui));
        Settings(ui)._DisplayTabClick();
        ui.Step();
        var controls = Settings(ui).DisplayControls!;

        // The slider runs from 75 to 150, so a percentage p lies at (p - 75) / 75: 100 is a third
        // of the way along and 125 two thirds.
        Drag(ui, controls.UiScale.Slider, (100f - 75f) / 75f, (125f - 75f) / 75f);

        // The new scale is stored and used even though the window reports a problem.
        Assert.Equal(125, ui.Prefs.Display.UiScalePercent);
        Assert.Equal(1.25f, ui.Scene.Runtime.UiScale);
        Assert.Equal(window.Problem, controls.Status.Value);
        // The drag lasts several frames, but the warning is logged once, as the change is applied
        // on release.
        Assert.Equal(1, ui.LogSink.Count(Engine.Services.LogLevel.Warning, "Borderless"));
    }

    /// <summary>
    /// Keeps the settings of each call in order, so a test can check both the latest and the number
    /// of calls. Problem is null unless a test sets it, and null means the change went through.
    /// </summary>
    private sealed class RecordingDisplay : IDisplayTarget
    {
        public List<DisplaySettings> Applied { get; } = new();

        public string? Problem { get; init; }

        public string? Apply(DisplaySettings settings)
        {
            Applied.Add(settings);
            return Problem;
        }
    }
}
