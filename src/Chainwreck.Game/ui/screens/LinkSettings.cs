namespace Chainwreck.Game;

/// <summary>
/// The web addresses the game calls on, from Settings/LinkSettings.json: the privacy-policy page the settings screen
/// opens in the browser and the connectivity check the splash may run, with that check's time-out. Both addresses
/// must be https and end in their fixed page, so a mistyped or tampered file cannot send the player elsewhere.
/// </summary>
public sealed class LinkSettings : ITuningRecord
{
    public const string PrivacyPolicyPage = "pp_apple.html";
    public const string ConnectionCheckPage = "generate_204";

    /// <summary>The longest time-out the check may be given, in seconds.</summary>
    public const float MaxTimeout = 60f;

    public string PrivacyPolicyAddress = string.Empty;
    public string ConnectionCheckAddress = string.Empty;

    /// <summary>Seconds one connectivity request may take before it counts as failed.</summary>
    [TuningRange(0.001f, MaxTimeout)]
    public float ConnectionCheckTimeout;

    /// <summary>The privacy-policy page; valid once the record has been loaded.</summary>
    public Uri PrivacyPolicyUri => new(PrivacyPolicyAddress, UriKind.Absolute);

    public Uri ConnectionCheckUri => new(ConnectionCheckAddress, UriKind.Absolute);

    public TimeSpan ConnectionCheckTimeSpan => TimeSpan.FromSeconds(ConnectionCheckTimeout);

    /// <summary>True for an absolute https address on a named host, without a login part, whose path ends in <paramref name="page"/>.</summary>
    public static bool IsSafeAddress(string address, string page) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0
        && uri.AbsolutePath.EndsWith("/" + page, StringComparison.Ordinal);

    public void CheckRelations(TuningCheck check)
    {
        check.Require(nameof(PrivacyPolicyAddress), IsSafeAddress(PrivacyPolicyAddress, PrivacyPolicyPage),
            $"must be an https address whose path ends in /{PrivacyPolicyPage}, was '{PrivacyPolicyAddress}'");
        check.Require(nameof(ConnectionCheckAddress), IsSafeAddress(ConnectionCheckAddress, ConnectionCheckPage),
            $"must be an https address whose path ends in /{ConnectionCheckPage}, was '{ConnectionCheckAddress}'");
    }
}
