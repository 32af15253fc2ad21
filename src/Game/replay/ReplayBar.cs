using System.Numerics;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The bar at the foot of a replay: the time, what the replay is doing, and its buttons. The
/// viewer reads the clicks itself (the ride hears no device); the bar shows the viewer's state.
/// </summary>
public sealed class ReplayBar : Component
{
    public Label? time;
    public Label? state;
    public Label? pauseCaption;

    /// <summary>Each button with what it does.</summary>
    public readonly List<(PushButton Button, Action<ReplayViewer, Runtime> Press)> buttons = [];

    /// <summary>The speed buttons, in the order of <see cref="ReplayViewer.Speeds"/>, lit while chosen.</summary>
    public readonly List<Picture> speedLooks = [];

    public Colour chosen;
    public Colour unchosen;

    /// <summary>What the button under a window point does; null when none is there.</summary>
    public Action<ReplayViewer, Runtime>? ButtonAt(Vector2 point, Vector2 window)
    {
        foreach (var (button, press) in buttons)
            if (button.IsRunning && button.RectIn(window).Contains(point)) return press;
        return null;
    }

    public void Show(ReplayViewer viewer)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        if (time is not null) time.Text = viewer.TimeText();
        if (pauseCaption is not null) pauseCaption.Text = viewer.Paused ? "Play" : "Pause";
        if (state is not null) state.Text = StateOf(viewer);
        for (var i = 0; i < speedLooks.Count && i < ReplayViewer.Speeds.Length; i++)
            speedLooks[i].Colour = ReplayViewer.Speeds[i] == viewer.Speed ? chosen : unchosen;
    }

    private static string StateOf(ReplayViewer viewer)
    {
        if (!viewer.Ended) return (viewer.Paused ? "Replay paused" : "Replay") + (viewer.KnownNotVerified ? " (not verified)" : "");
        var ending = viewer.Playback is { } p ? p.Difference() is null ? RideRuns.Word(viewer.Run.Header.End) : "not verified" : "";
        return $"Replay ended: {ending}";
    }
}
