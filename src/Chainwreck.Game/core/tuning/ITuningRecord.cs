namespace Chainwreck.Game;

/// <summary>A tuning record that can say which of its values the game cannot work with.</summary>
public interface ITuningRecord
{
    /// <summary>Reports every broken relation to <paramref name="check"/>; never throws.</summary>
    void CheckRelations(TuningCheck check);
}
