using System.Text.RegularExpressions;

namespace Longshot.Platform.Ads;

/// <summary>
/// An advert request. Naming test devices makes it a test request: the service then serves only test adverts
/// (and the overlay says so). A device is <see cref="SimulatorDevice"/> or a 32-digit hexadecimal device identifier.
/// </summary>
public sealed partial class AdRequest
{
    public const string SimulatorDevice = "SIMULATOR";

    public AdRequest() : this([]) { }

    public AdRequest(IEnumerable<string> testDevices)
    {
        ArgumentNullException.ThrowIfNull(testDevices);
        var devices = testDevices.ToArray();
        foreach (var d in devices)
        {
            if (!IsDeviceId(d))
                throw new ArgumentException($"A test device is \"{SimulatorDevice}\" or 32 hexadecimal digits, not \"{d}\".", nameof(testDevices));
        }
        TestDevices = devices;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public bool IsTestRequest => TestDevices.Count > 0;

    /// <summary>This request with one more test device.</summary>
    public AdRequest WithTestDevice(string device) => new(TestDevices.Append(device));

    public static bool IsDeviceId(string? device) => device == SimulatorDevice || (device is not null && DeviceIdPattern().IsMatch(device));

    public override string ToString() => IsTestRequest ? $"test request ({string.Join(", ", TestDevices)})" : "request";

    [GeneratedRegex("^[0-9A-Fa-f]{32}$")]
    private static partial Regex DeviceIdPattern();
}
