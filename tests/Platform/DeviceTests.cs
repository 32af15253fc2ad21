/*
 * Checks that DeviceServices passes only absolute http and https addresses to the device backend,
 * and that a refusal or a failing backend ends in false and a log line, not an exception.
 */
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Tests.Platform;

public class DeviceTests
{
    /// <summary>
    /// Spaces around an address are tolerated, but a scheme without a host, a bare host name and a
    /// file path are refused like null and empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/games?id=7", true)]
    [InlineData(" https://example.org/padded ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=game", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void Only_web_addresses_are_handed_to_the_device(string? address, bool opened)
    {
        var device = new RecordingDevice();
        var log = new DevLog();
        var services = new DeviceServices(device, log);

        Assert.Equal(opened, services.OpenAddress(address));

        Assert.Equal(opened ? 1 : 0, device.OpenedAddresses.Count);
        // A refusal leaves exactly one line, and an address that opens leaves none.
        Assert.Equal(opened ? 0 : 1, log.Recent.Count);
    }

    [Fact]
    public void A_device_that_fails_to_open_is_logged_not_thrown()
    {
        var log = new DevLog();
        var services = new DeviceServices(new FailingDevice(), log);

        Assert.False(services.OpenAddress("https://example.org"));
        Assert.Contains("could not be opened", Assert.Single(log.Recent));
    }

    private sealed class FailingDevice : IDeviceBackend
    {
        public void Vibrate() { }
        public void Rumble(float strength, float seconds) { }
        /// <summary>
        /// Process.Start throws this same type when it cannot start a program.
        /// </summary>
        public void OpenAddress(Uri address) => throw new System.ComponentModel.Win32Exception("no browser");
    }
}
