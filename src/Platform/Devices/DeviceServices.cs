using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Devices;

/// <summary>What the device does for the game: a short vibration, a gamepad's rumble, and opening a web address.</summary>
public interface IDeviceBackend
{
    void Vibrate();

    /// <summary>Rumbles a connected gamepad at a strength from 0 to 1 for so many seconds; nothing without one.</summary>
    void Rumble(float strength, float seconds);

    /// <summary>Hands an already checked http or https address to the system's browser.</summary>
    void OpenAddress(Uri address);
}

/// <summary>
/// The game's door to the device, and its way to ask the program to end. Only absolute http and https addresses are opened;
/// anything else is refused with a log line, so no scene value can start a program.
/// </summary>
public sealed class DeviceServices(IDeviceBackend backend, DevLog log)
{
    public IDeviceBackend Backend { get; set; } = backend;

    public void Vibrate() => Backend.Vibrate();

    /// <summary>A rumble held to strengths 0…1 and at most a second, so no value can leave a pad shaking.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (!float.IsFinite(strength) || !float.IsFinite(seconds) || strength <= 0f || seconds <= 0f) return;
        Backend.Rumble(MathF.Min(strength, 1f), MathF.Min(seconds, 1f));
    }

    // Set from any thread: the system's request to end arrives on one of its own.
    private volatile bool quitRequested;

    /// <summary>The game, or the system, asked to end; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested => quitRequested;

    public void Quit()
    {
        log.Write("quit asked for");
        quitRequested = true;
    }

    public bool OpenAddress(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log.Write($"address refused (only http and https are opened): {address}");
            return false;
        }
        try
        {
            Backend.OpenAddress(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Write($"address could not be opened: {uri} ({e.Message})");
            return false;
        }
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}

/// <summary>The headless device: records what the game asked for.</summary>
public sealed class RecordingDevice : IDeviceBackend
{
    public int Vibrations { get; private set; }
    public List<Uri> OpenedAddresses { get; } = [];

    /// <summary>Every rumble asked for: its strength and length.</summary>
    public List<(float Strength, float Seconds)> Rumbles { get; } = [];

    public void Vibrate() => Vibrations++;
    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    public void OpenAddress(Uri address) => OpenedAddresses.Add(address);
}
