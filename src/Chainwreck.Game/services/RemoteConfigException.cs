namespace Chainwreck.Game;

/// <summary>A fetch of remote configuration that brought no values; the message says why.</summary>
public sealed class RemoteConfigException(string message) : Exception(message)
{
}
