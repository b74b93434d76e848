using System.Numerics;

namespace Chainwreck.Game;

/// <summary>Names of the AI players; the values come from Settings/IdentitySettings.json.</summary>
public sealed class IdentitySettings : ITuningRecord
{
    public const int MinRandomDigits = 1;
    public const int MaxRandomDigits = 12;

    /// <summary>Names AI players draw without repetition, in authored order.</summary>
    public string[] NameList = [];

    /// <summary>Prefix of generated names: the prefix followed by <see cref="NumberOfRandomDigits"/> digits.</summary>
    public string DefaultAIName = string.Empty;
    /// <summary>
    /// At least one digit, or every generated name is the bare prefix; at most a dozen, or it no longer reads as a
    /// name on the scoreboard.
    /// </summary>
    [TuningRange(MinRandomDigits, MaxRandomDigits)]
    public int NumberOfRandomDigits;

    /// <summary>Chance (fractions of 1) that an AI player gets a generated name instead of a list name.</summary>
    [Percentage]
    [TuningRange(float.MinValue, float.MaxValue)]
    public Vector2 ChanceToGiveRandomName;

    /// <summary>Chance (fractions of 1) that a destroyed AI player comes back under a new name.</summary>
    [Percentage]
    [TuningRange(float.MinValue, float.MaxValue)]
    public Vector2 ChanceToChangeName;

    public void CheckRelations(TuningCheck check)
    {
        check.Range(nameof(ChanceToGiveRandomName), ChanceToGiveRandomName);
        check.Range(nameof(ChanceToChangeName), ChanceToChangeName);
    }
}
