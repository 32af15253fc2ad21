using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Devices;

/// <summary>What the device does for the game: a short vibration, and opening a web address.</summary>
public interface IDeviceBackend
{
    void Vibrate();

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

    public void Vibrate() => Vibrations++;
    public void OpenAddress(Uri address) => OpenedAddresses.Add(address);
}
