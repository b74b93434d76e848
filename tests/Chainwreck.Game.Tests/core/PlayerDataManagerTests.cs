/*
 * Checks that preferences survive from one run to the next and that a damaged file never stops
 * play. StartRun opens a fresh manager over the same path, so a second call acts as the next
 * launch, while OnDisk reads the file directly to show what was really saved. Tests that need a
 * certain starting state write the file before StartRun, because that is when it is loaded. The
 * log sink is shared by the runs of a test, so warning counts cover them together.
 */
using System.Text.Json.Nodes;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;

namespace Chainwreck.Game.Tests.Core;

public class PlayerDataManagerTests : IDisposable
{
    private readonly PreferenceRuns _runs = new();

    private string PrefsPath => _runs.PrefsPath;

    public void Dispose() => _runs.Dispose();

    private PlayerDataManager StartRun() => _runs.StartRun();

    [Fact]
    public void A_first_run_has_an_empty_name_no_tutorials_seen_and_every_switch_on()
    {
        var prefs = StartRun();

        Assert.Equal("", prefs.Name);
        Assert.Equal((false, false), (prefs.IsTutorialShown, prefs.IsControlsTutorialShown));
        Assert.Equal((true, true, true), (prefs.IsMusicOn, prefs.IsSFXOn, prefs.IsVibrationOn));
        // Reading defaults must not create the file; only a change does.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(_runs.LogSink.Entries);
    }

    /// <summary>
    /// A value that is present but not the integer 1 reads as off, even the string "1" or 1.5. The
    /// default of on applies only when the key is missing.
    /// </summary>
    [Theory]
    [InlineData("2", false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("-1", false)]
    [InlineData("\"1\"", false)]
    [InlineData("1.5", false)]
    public void Only_a_stored_1_reads_as_on(string stored, bool expected)
    {
        File.WriteAllText(PrefsPath, $"{{\"IsMusicOn\": {stored}}}");

        Assert.Equal(expected, StartRun().IsMusicOn);
    }

    [Fact]
    public void A_switch_absent_from_the_store_is_on_and_switching_it_off_stores_0_at_once()
    {
        File.WriteAllText(PrefsPath, "{\"IsMusicOn\": 1}");
        var prefs = StartRun();

        Assert.True(prefs.IsSFXOn);
        prefs.IsSFXOn = false;

        // Read from the file and not from the manager, which shows that the setter saves at once
        // and does not wait for the run to end.
        Assert.Equal(0, (int)OnDisk()["IsSFXOn"]!);
        Assert.False(StartRun().IsSFXOn);
    }

    [Fact]
    public void A_name_set_in_this_run_is_returned_without_reading_the_store()
    {
        var prefs = StartRun();
        prefs.Name = "Ace";

        // Writes to the store behind the manager's back, so the old name can only come from the
        // copy the manager keeps.
        prefs.Store.SetString(Consts.Prefs.Name, "Changed underneath");

        Assert.Equal("Ace", prefs.Name);
    }

    [Fact]
    public void An_empty_name_is_looked_up_again_on_every_read()
    {
        var prefs = StartRun();
        Assert.Equal("", prefs.Name);

        // An empty name is not kept as an answer, so a name stored after the first read is still
        // picked up.
        prefs.Store.SetString(Consts.Prefs.Name, "Driver0042");

        Assert.Equal("Driver0042", prefs.Name);
    }

    [Fact]
    public void Reset_forgets_every_choice_but_keeps_the_name_already_read_this_run()
    {
        var prefs = StartRun();
        prefs.Name = "Ace";
        prefs.IsTutorialShown = true;
        prefs.IsMusicOn = false;

        prefs.ResetPrefs();

        // The reset empties the file but not the name held in memory. The next run, which has only
        // the file, starts with an empty name.
        Assert.Equal("Ace", prefs.Name);
        Assert.Empty(OnDisk());
        var next = StartRun();
        Assert.Equal(("", false, true), (next.Name, next.IsTutorialShown, next.IsMusicOn));
    }

    /// <summary>
    /// The cases are an object cut short, an array, a bare string and an empty file. The last three
    /// show that valid JSON is not enough, as the root must be an object, and that an empty file
    /// does not count as a first run.
    /// </summary>
    [Theory]
    [InlineData("{\"IsMusicOn\": 0,")]
    [InlineData("[0, 1]")]
    [InlineData("\"IsMusicOn\"")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_reported_and_never_overwritten(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        var prefs = StartRun();
        // Forces a save after the bad file was moved, to show that it goes to a new file and
        // leaves the kept copy as it was.
        prefs.IsVibrationOn = false;

        string aside = PrefsPath + ".corrupt-1";
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal(1, _runs.LogSink.Count(LogLevel.Warning, aside));
        Assert.True(prefs.IsMusicOn);
        Assert.Equal(0, (int)OnDisk()["IsVibrationOn"]!);
    }

    // A file with a key written twice used to load without complaint, and then every read of a preference threw.
    [Theory]
    [InlineData("{\"Name\": \"A\", \"Name\": \"B\"}")]
    [InlineData("{\"IsMusicOn\": 0, \"FromANewerVersion\": {\"a\": 1, \"a\": 2}}")]
    public void A_file_with_a_repeated_key_is_kept_aside_like_any_unreadable_file_and_play_goes_on(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        var prefs = StartRun();

        // Nothing is salvaged: the name is neither A nor B, and music is on although the second
        // file says 0. That file repeats its key only inside a nested value the game does not
        // know, and is still refused whole.
        Assert.Equal(("", true, false), (prefs.Name, prefs.IsMusicOn, prefs.IsTutorialShown));
        prefs.Name = "Ace";
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal(1, _runs.LogSink.Count(LogLevel.Warning, PrefsPath + ".corrupt-1"));
        Assert.Single(_runs.LogSink.Entries);
        Assert.Equal("Ace", StartRun().Name);
    }

    // A pipe at the preferences' path hung the start for good, deaf to SIGTERM; a folder there lost every save.
    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void Anything_but_a_regular_file_of_sensible_size_is_kept_aside_with_one_warning_and_the_defaults_play(string what)
    {
        if (what == "pipe" && !OperatingSystem.IsLinux()) return;
        // 0x180 is octal 600, read and write for the owner; C# has no octal literals.
        if (what == "pipe") Assert.Equal(0, MakePipe(PrefsPath, 0x180));
        if (what == "folder") Directory.CreateDirectory(PrefsPath);
        // Well-formed JSON that is 12 bytes over the limit, counting the text around the name, so
        // size is the only ground for refusing it.
        if (what == "huge") File.WriteAllText(PrefsPath, "{\"Name\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}");

        var prefs = StartRun();
        Assert.Equal(("", true), (prefs.Name, prefs.IsMusicOn));
        // Two saves follow the move, and the single log entry checked below shows that neither of
        // them warns again.
        prefs.IsMusicOn = false;
        prefs.IsSFXOn = false;

        string aside = PrefsPath + ".corrupt-1";
        Assert.Equal(what == "folder", Directory.Exists(aside));
        // File.Exists is also true for a pipe, so this covers the pipe and the huge file, while
        // the line above demands that a folder is kept as a folder.
        Assert.True(File.Exists(aside) || Directory.Exists(aside));
        Assert.Equal(1, _runs.LogSink.Count(LogLevel.Warning, aside));
        Assert.Single(_runs.LogSink.Entries);
        Assert.Equal(0, (int)OnDisk()["IsMusicOn"]!);
        Assert.False(StartRun().IsSFXOn);
    }

    [Fact]
    public void A_pipe_left_at_the_temporary_name_does_not_hold_up_a_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        var prefs = StartRun();
        // Opening a pipe for writing waits until something reads it, so a save that simply opened
        // this path would never return.
        Assert.Equal(0, MakePipe(PrefsPath + ".tmp", 0x180));

        prefs.Name = "Ace";

        Assert.Equal("Ace", (string)OnDisk()["Name"]!);
        Assert.Empty(_runs.LogSink.Entries);
    }

    /// <summary>
    /// Returns 0 on success, which the callers assert. The native function is looked up at the
    /// first call, so tests that return early on other systems never need it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(PrefsPath, "first {");
        // Starting the run is what moves the bad file aside, so it has to happen before the second
        // one is written to the same path.
        StartRun();
        File.WriteAllText(PrefsPath, "second {");
        StartRun();

        Assert.Equal("first {", File.ReadAllText(PrefsPath + ".corrupt-1"));
        Assert.Equal("second {", File.ReadAllText(PrefsPath + ".corrupt-2"));
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_previous_file_whole()
    {
        var prefs = StartRun();
        prefs.Name = "Ace";
        // The temporary file cannot be created: the save fails before anything replaces the real file.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        // Both saves fail, yet one warning is expected for the run. The name saved earlier stays
        // on disk and the failed change does not appear there.
        prefs.IsMusicOn = false;
        prefs.IsSFXOn = false;

        Assert.Equal("Ace", (string)OnDisk()["Name"]!);
        Assert.False(OnDisk().ContainsKey("IsMusicOn"));
        Assert.Equal(1, _runs.LogSink.Count(LogLevel.Warning, "could not be saved"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        File.WriteAllText(PrefsPath, "{\"Name\": \"Ace\"}");
        File.WriteAllText(PrefsPath + ".tmp", "{\"Name\": \"Half wri");

        var prefs = StartRun();
        Assert.Equal("Ace", prefs.Name);
        // The save has to overwrite the leftover and then move it into place, which is why no
        // temporary file remains afterwards.
        prefs.IsMusicOn = false;

        Assert.Equal(("Ace", 0), ((string)OnDisk()["Name"]!, (int)OnDisk()["IsMusicOn"]!));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_runs.LogSink.Entries);
    }

    [Fact]
    public void Keys_the_game_does_not_know_survive_a_save()
    {
        File.WriteAllText(PrefsPath, "{\"FromANewerVersion\": {\"a\": [1, 2]}, \"IsMusicOn\": 1}");

        // Changing one known key rewrites the whole file, so unknown keys survive only if the
        // store carries them along, nested values included.
        StartRun().IsMusicOn = false;

        Assert.Equal("[1,2]", OnDisk()["FromANewerVersion"]!["a"]!.ToJsonString());
    }

    [Fact]
    public void The_manager_is_reachable_once_created_and_forgotten_when_destroyed()
    {
        var prefs = StartRun();
        Assert.Same(prefs, PlayerDataManager.Instance);

        Component.Destroy(prefs.GameObject);
        // One short step of the scene follows Destroy, so the check does not depend on the object
        // being gone as soon as that call returns.
        prefs.Scene.Advance(0.02f);

        Assert.Null(PlayerDataManager.Instance);
    }

    /// <summary>
    /// Compares the paths only, without opening a store there, so the user's own preferences are
    /// not touched.
    /// </summary>
    [Fact]
    public void Preferences_go_to_the_user_config_folder_by_default() =>
        Assert.Equal(Path.Combine(UserFolders.Config, "prefs.json"), PreferenceStore.DefaultPath);


    /// <summary>
    /// Parses the file anew on each call, so it shows the latest save. It throws if the file is
    /// missing or its root is not an object, which fails the test.
    /// </summary>
    private JsonObject OnDisk() => JsonNode.Parse(File.ReadAllText(PrefsPath))!.AsObject();
}
