namespace Chainwreck.Game;

/// <summary>
/// Where remote configuration is fetched from and how patiently; the values come from
/// Settings/RemoteConfigSettings.json. An empty address leaves the game on its defaults.
/// </summary>
public sealed class RemoteConfigSettings : ITuningRecord
{
    /// <summary>The https address of the JSON document of settings (http only to 127.0.0.1, for tests).</summary>
    public string Address = string.Empty;

    /// <summary>Real seconds a fetch may take before the game carries on with its defaults.</summary>
    [TuningRange(0.001f, FirebaseManager.EligibilityGateSeconds)]
    public float TimeoutSeconds;

    /// <summary>The longest document accepted, in bytes.</summary>
    [TuningRange(1, 16 * 1024 * 1024)]
    public int MaxBodyBytes;

    public void CheckRelations(TuningCheck check)
    {
        check.Require(nameof(TimeoutSeconds), TimeoutSeconds < FirebaseManager.EligibilityGateSeconds,
            $"must be shorter than the {FirebaseManager.EligibilityGateSeconds} s the game waits for remote configuration, was {TimeoutSeconds}");
    }
}
