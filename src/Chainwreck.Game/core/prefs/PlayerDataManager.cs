using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Game;

/// <summary>
/// The player's name, the two tutorial flags and the three settings switches, each kept under one key of the
/// preference store so they survive between runs. Flags are stored as integers: 1 is true, anything else false.
/// It must exist before the player's car and before any screen reads it.
/// </summary>
public sealed partial class PlayerDataManager : Component
{
    private PreferenceStore? _store;
    private string _name = string.Empty;

    /// <summary>The most characters a name holds: the welcome screen's field takes no more.</summary>
    public const int NameCharacterLimit = 16;

    public static PlayerDataManager? Instance => GameRun.State.PlayerDataManager;

    /// <summary>The store behind the properties; the user's config folder unless one is given.</summary>
    public PreferenceStore Store
    {
        get => _store ??= RunStore();
        init => _store = value;
    }

    /// <summary>
    /// The player's name. A name read once is kept for the run; an empty one is looked up again on every read, so a
    /// name stored later by the welcome screen is picked up. A stored name longer than the field takes is read cut to
    /// <see cref="NameCharacterLimit"/>; the file keeps it until the next edit of the name stores the cut one.
    /// </summary>
    public new string Name
    {
        get
        {
            if (_name.Length > 0) return _name;
            _name = InputField.CutToLimit(Store.GetString(Consts.Prefs.Name, string.Empty), NameCharacterLimit);
            return _name;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _name = value;
            Store.SetString(Consts.Prefs.Name, value);
        }
    }

    public bool IsTutorialShown
    {
        get => GetFlag(Consts.Prefs.IsTutorialShown, false);
        set => SetFlag(Consts.Prefs.IsTutorialShown, value);
    }

    public bool IsControlsTutorialShown
    {
        get => GetFlag(Consts.Prefs.IsControlsTutorialShown, false);
        set => SetFlag(Consts.Prefs.IsControlsTutorialShown, value);
    }

    public bool IsMusicOn
    {
        get => GetFlag(Consts.Prefs.IsMusicOn, true);
        set => SetFlag(Consts.Prefs.IsMusicOn, value);
    }

    public bool IsSFXOn
    {
        get => GetFlag(Consts.Prefs.IsSFXOn, true);
        set => SetFlag(Consts.Prefs.IsSFXOn, value);
    }

    public bool IsVibrationOn
    {
        get => GetFlag(Consts.Prefs.IsVibrationOn, true);
        set => SetFlag(Consts.Prefs.IsVibrationOn, value);
    }

    /// <summary>The difficulty the player chose in the settings, or null while they never chose one.</summary>
    public DifficultyLevel? ChosenDifficulty
    {
        get => Store.HasKey(Consts.Prefs.Difficulty) ? DifficultyNames.Parse(Store.GetString(Consts.Prefs.Difficulty)) : null;
        set
        {
            if (value is DifficultyLevel level) Store.SetString(Consts.Prefs.Difficulty, DifficultyNames.Of(level));
            else Store.DeleteKey(Consts.Prefs.Difficulty);
        }
    }

    /// <summary>How many times the player's car has been placed, over every run.</summary>
    public int LivesPlayed
    {
        get => Store.GetInt(Consts.Prefs.LivesPlayed, 0);
        set => Store.SetInt(Consts.Prefs.LivesPlayed, value);
    }

    /// <summary>
    /// Developer command ("ResetStates"): forgets every stored choice. A name already read this run stays in use until
    /// the next run.
    /// </summary>
    public void ResetPrefs()
    {
        Store.DeleteKey(Consts.Prefs.IsTutorialShown);
        Store.DeleteKey(Consts.Prefs.IsControlsTutorialShown);
        Store.DeleteKey(Consts.Prefs.Name);
        Store.DeleteKey(Consts.Prefs.IsMusicOn);
        Store.DeleteKey(Consts.Prefs.IsSFXOn);
        Store.DeleteKey(Consts.Prefs.IsVibrationOn);
        Store.DeleteKey(Consts.Prefs.Difficulty);
        Store.DeleteKey(Consts.Prefs.LivesPlayed);
        ResetSettings();
        LookPreferences.Reset(Store);
    }

    protected override void OnCreated()
    {
        GameRun.StateOf(this).PlayerDataManager = this;
        // Open the store now, so an unreadable file is reported and kept aside at start-up rather than on first use.
        _ = Store;
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.PlayerDataManager == this) run.PlayerDataManager = null;
    }

    // Only an absent key takes the default; a stored value other than exactly 1, of whatever kind, reads as false.
    private bool GetFlag(string key, bool whenAbsent) => Store.HasKey(key) ? Store.GetInt(key, 0) == 1 : whenAbsent;

    private void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}
