namespace net.quillfen.remoteconfig;

/// <summary>The game's access to remote configuration: start it with defaults, then read values by key.</summary>
public interface IRemoteConfigHandler
{
    /// <summary>Whether remote values have been fetched and activated. Safe to read from any thread.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts remote configuration with <paramref name="defaults"/>. The callbacks, if given, may be called on a worker
    /// thread.
    /// </summary>
    void Initialize(IReadOnlyDictionary<string, object> defaults, Action? onInitializeSuccess = null, Action? onInitializeFail = null);

    bool GetAsBool(string name);

    string GetAsString(string name);

    int GetAsInt(string name);

    double GetAsDouble(string name);

    long GetAsLong(string name);

    float GetAsFloat(string name);
}
