using Tuktuk.Desktop.Audio;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The sound device, opened and its clips made on a worker once the window is open: making the
/// clips takes about a tenth of a second, which the first frames need not wait for (the splash
/// plays nothing); the music is made as places ask for it. Until it is open the game runs
/// silently, as it does without a device.
/// </summary>
internal sealed class SoundOpening : IDisposable
{
    private readonly Task<SoundDevice?> opening;

    /// <summary>Starts opening the device (and making the music with it when <paramref name="musicNow"/>); call after the window has opened, which logs through the same library.</summary>
    public SoundOpening(DevLog log, bool musicNow) =>
        opening = Task.Factory.StartNew(() => SoundDevice.Open(log, GameSounds.All, musicNow), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The device once it is open; null until then, and for good when there is none.</summary>
    public SoundDevice? Device => opening.IsCompletedSuccessfully ? opening.Result : null;

    /// <summary>Waits until the device is open (or known to be missing): a counted run plays the same sounds every time.</summary>
    public SoundDevice? Wait() => opening.GetAwaiter().GetResult();

    public void Dispose() => Wait()?.Dispose();
}
