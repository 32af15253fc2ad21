using System.Runtime.InteropServices;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The system's requests to end (SIGTERM from a shutdown or a task manager, SIGINT from Ctrl+C,
/// SIGHUP from a closed terminal) end the game as its Quit does: the frame loop stops after the
/// frame under way, the window's size and place are remembered, the save and the settings are
/// flushed, and the program exits with 0. A second signal, for a game that does not get to its
/// next frame, ends it at once as the system would.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private ExitSignals(DeviceServices device, DevLog log)
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) > 1) return; // the system's own ending
                    context.Cancel = true;
                    log.Write($"{context.Signal} received: the game ends after this frame, with its progress saved");
                    device.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { /* a system without that signal cannot send it */ }
        }
    }

    public static ExitSignals Watch(DeviceServices device, DevLog log) => new(device, log);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
