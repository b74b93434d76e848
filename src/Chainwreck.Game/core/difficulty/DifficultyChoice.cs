using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Which difficulty the AI plays at now: the one the run was started with (the command line's --difficulty), else the
/// one the player chose in the settings, else easy for a new player's first <see cref="EasyLives"/> lives and normal
/// after them. It counts the player's lives in the preferences. Each AI car takes the difficulty in force when it is
/// placed, so a change in the settings reaches the arena car by car.
/// </summary>
public sealed class DifficultyChoice : Component
{
    /// <summary>A new player's lives that are played at easy unless they choose.</summary>
    public const int EasyLives = 3;

    public Difficulties Difficulties = null!;

    /// <summary>The run's own difficulty, whatever the preferences say; null lets them decide.</summary>
    public DifficultyLevel? RunDifficulty;

    /// <summary>The preferences read and counted in; the arena's own when none is given.</summary>
    public PlayerDataManager? Prefs;

    public DifficultyLevel Level
    {
        get
        {
            if (RunDifficulty is DifficultyLevel run) return run;
            var prefs = Prefs ?? PlayerDataManager.Instance;
            if (prefs?.ChosenDifficulty is DifficultyLevel chosen) return chosen;
            // Lives are counted as they start: the first three are numbers 1 to 3, and before the first it is 0.
            return prefs is null || prefs.LivesPlayed > EasyLives ? DifficultyLevel.Normal : DifficultyLevel.Easy;
        }
    }

    public Difficulty Current => Difficulties[Level];

    protected override void OnCreated()
    {
        if (Difficulties is null) throw new InvalidOperationException($"{this} needs its {nameof(Difficulties)}.");
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandleSpawn);
    }

    private void HandleSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        var prefs = Prefs ?? PlayerDataManager.Instance;
        if (prefs is not null) prefs.LivesPlayed = prefs.LivesPlayed + 1;
    }
}
