using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// A car's name, score and scoreboard colour. It lives as long as its car object: through every trip of the car
/// through the pool it stays registered and keeps its name, unless a rename after a destruction gives it a new one.
/// </summary>
public sealed class Identity : Component
{
    /// <summary>Place on the scoreboard, 1 for the leader; written by the scoreboard after each re-sort.</summary>
    public int Row { get; set; }

    /// <summary>The displayed name; given by the identity manager.</summary>
    public new string Name { get; internal set; } = string.Empty;

    public int Score { get; set; }

    /// <summary>The score at the last reset: the final score of the life just ended, shown on the death screen.</summary>
    public int ScoreBeforeReset { get; set; }

    /// <summary>Colour of this identity's texts on the scoreboard (authored on the car template).</summary>
    public Color Color = Color.White;

    /// <summary>True on the player's car template (authored); the player's identity takes the stored name.</summary>
    public bool IsPlayer;

    /// <summary>True when <see cref="Name"/> was generated from the default prefix and digits.</summary>
    public bool IsRandomName { get; internal set; }

    public void ModifyScore(int score)
    {
        Score += score;
        EventManager.OnScoreUpdated.Publish(this);
    }

    public void ResetScore()
    {
        ScoreBeforeReset = Score;
        Score = 0;
        EventManager.OnScoreUpdated.Publish(this);
    }

    public void AssignIdentity(string name, bool randomName = false)
    {
        IsRandomName = randomName;
        Name = name;
    }

    protected override void OnCreated() => IdentityManager.RegisterIdentity(this);

    protected override void OnDestroyed() => IdentityManager.UnregisterIdentity(this);

    public override string ToString() => $"Identity '{Name}' ({Score})";
}
