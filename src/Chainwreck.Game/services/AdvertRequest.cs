namespace Chainwreck.Game;

/// <summary>What an advert load asks for: here only the test devices to register, in order.</summary>
public sealed class AdvertRequest
{
    private readonly List<string> _testDevices = new();

    public IReadOnlyList<string> TestDevices => _testDevices;

    /// <summary>Registers one more test device; returns the request, so registrations chain.</summary>
    public AdvertRequest AddTestDevice(string deviceId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(deviceId);
        _testDevices.Add(deviceId);
        return this;
    }
}
