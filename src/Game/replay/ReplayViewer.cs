using System.Globalization;
using Tuktuk.Game.Menus;
using Tuktuk.Platform;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Watching a run in the window: its level is played by the run at ×0.5, ×1, ×2 or ×4, paused
/// and restarted from the bar or the keys (Space or P pauses, 1 to 4 choose the speed, R
/// restarts, C changes the view), and Escape goes back to where it was opened. The host hands
/// it each window frame's real time and the devices; the ride itself hears none of them, and
/// its frames are always the recorded ones, only more or fewer of them a window frame.
/// </summary>
public sealed class ReplayViewer
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    /// <summary>At ×4 a slow window frame may owe many ride frames; past this many the ride falls behind instead.</summary>
    private const int MostFramesAtOnce = 40;

    private readonly int bodyBefore;
    private readonly int missionBefore;
    private float[] frames = [];
    private double owed;
    private ReplayBar? bar;
    private bool started;
    private float volumeBeforePause = 1f;

    public ReplayViewer(RunFile run, string returnScene, bool backToItsEnd)
    {
        Run = run;
        ReturnScene = returnScene;
        BackToItsEnd = backToItsEnd;
        bodyBefore = rikshawSelection.Body_no;
        missionBefore = setlevel.levelnum;
    }

    public RunFile Run { get; }

    /// <summary>Where Escape goes back to.</summary>
    public string ReturnScene { get; }

    /// <summary>Back to the end of the run's own level (its outcome panel) rather than to another screen.</summary>
    public bool BackToItsEnd { get; }

    /// <summary>Already known not to end where its header says (a kept best run driven again in the background): the bar says so from the start.</summary>
    public bool KnownNotVerified { get; init; }

    /// <summary>Opens again, on the screen gone back to, the panel the replay was opened from.</summary>
    public Action<Runtime>? Reopen { get; init; }

    public float Speed { get; private set; } = 1f;
    public bool Paused { get; private set; }

    /// <summary>Ride frames played since the start or the last restart.</summary>
    public int Frame { get; private set; }

    public bool Ended => Frame >= frames.Length && started;

    public bool Closed { get; private set; }

    public RidePlayback? Playback { get; private set; }

    /// <summary>One window frame: the viewer's keys and clicks, then as many ride frames as the speed owes.</summary>
    public void WindowFrame(Runtime runtime, float realSeconds, InputState devices)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(devices);
        if (Closed) return;
        if (!started) Restart(runtime);
        runtime.Input.ScreenSize = devices.ScreenSize;
        if (!ReadControls(runtime, devices)) return;
        if (!Paused && !Ended)
        {
            owed += realSeconds * Speed;
            for (var i = 0; i < MostFramesAtOnce && Frame < frames.Length && owed >= frames[Frame]; i++)
            {
                owed -= frames[Frame];
                runtime.Advance(frames[Frame++]);
            }
            owed = Math.Min(owed, 0.5);
        }
        bar?.Show(this);
    }

    /// <summary>Pauses or plays on; paused, the ride is silent, and its own volume comes back after.</summary>
    public void TogglePause(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Paused = !Paused;
        if (Paused) volumeBeforePause = runtime.Audio.Volume;
        runtime.Audio.Volume = Paused ? 0f : volumeBeforePause;
    }

    public void ChooseSpeed(float speed) => Speed = Array.IndexOf(Speeds, speed) >= 0 ? speed : Speed;

    /// <summary>The run's level from its first frame again.</summary>
    public void Restart(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Playback = ReplaySession.Start(runtime, Run).Playback;
        frames = Playback?.FrameSeconds ?? [];
        Frame = 0;
        owed = 0;
        // A new scene starts at full volume: paused on, it stays silent.
        if (Paused)
        {
            volumeBeforePause = runtime.Audio.Volume;
            runtime.Audio.Volume = 0f;
        }
        started = true;
        // The level builds the bar when it is built for a viewer.
        var bars = runtime.Scenes.FindAll<ReplayBar>();
        bar = bars.Count > 0 ? bars[0] : null;
    }

    /// <summary>Back where the replay was opened: another screen, or the end of its level, reached at once.</summary>
    public void Close(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Closed = true;
        if (Paused) TogglePause(runtime);
        var runs = RideRuns.Of(runtime);
        runs.Viewer = null;
        if (BackToItsEnd)
        {
            ReplaySession.Start(runtime, Run).RunHeadless();
        }
        else
        {
            rikshawSelection.Body_no = bodyBefore;
            setlevel.levelnum = missionBefore;
            runtime.Scenes.LoadNow(ReturnScene);
            Reopen?.Invoke(runtime);
        }
    }

    /// <summary>The ride's time and the whole run's, as the bar shows them: "12.3 / 42.3 s".</summary>
    public string TimeText()
    {
        var now = Playback?.GameSeconds ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"{now:F1} / {Run.Header.GameSeconds:F1} s");
    }

    // False when the viewer closed.
    private bool ReadControls(Runtime runtime, InputState devices)
    {
        if (devices.WentDown(Key.Escape))
        {
            Close(runtime);
            return false;
        }
        if (devices.WentDown(Key.Space) || devices.WentDown(Key.P)) TogglePause(runtime);
        if (devices.WentDown(Key.R)) Restart(runtime);
        if (devices.WentDown(Key.C)) Playback?.controller?.change_camera_prespective();
        for (var i = 0; i < Speeds.Length; i++)
            if (devices.WentDown(Key.Digit1 + i)) ChooseSpeed(Speeds[i]);
        if (devices.PointerWentUp && bar?.ButtonAt(devices.PointerPosition, devices.ScreenSize) is { } pressed)
        {
            pressed(this, runtime);
            return !Closed;
        }
        return true;
    }
}
