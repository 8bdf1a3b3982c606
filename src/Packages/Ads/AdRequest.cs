namespace Wallburst.Packages.Ads;

/// <summary>One advert request: what a load asks the service for (here only the test devices).</summary>
public sealed class AdRequest
{
    private readonly List<string> _testDevices = new();

    /// <summary>The test devices in the order they were added.</summary>
    public IReadOnlyList<string> TestDevices => _testDevices;

    /// <summary>Marks a device as a test device; adverts shown to it are test adverts.</summary>
    public AdRequest AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }
}
