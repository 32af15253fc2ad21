using System.Diagnostics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Says on the log, once, the first frame in which the main menu takes a click, with how long
/// after the program's start that was and how steadily the start-up splash ran before it. The
/// launch benchmark waits for this line.
/// </summary>
internal sealed class MenuReadiness(Runtime runtime)
{
    public const string LogLine = "the main menu takes clicks";

    // Made as the first frame begins: everything before it is the start's own cost, the splash's wait begins with it.
    private readonly double firstFrameAt = SinceStart();

    // The splash runs about 120 frames; a few more are room enough for a slow machine.
    private readonly float[] splashFrames = new float[1024];
    private int splashFrameCount;
    private bool said;

    /// <summary>
    /// Whether a click now would press one of the main menu's own buttons: a button is the
    /// widget a press at its middle lands on, so no loading overlay lies over it. The pointer's
    /// widgets are those gathered at the start of the frame, so this holds from the frame after
    /// the menu first shows a free button: a click in that frame presses it.
    /// </summary>
    public bool TakesClicks()
    {
        if (runtime.Scenes.LoadedName != SceneNames.MainMenu) return false;
        var window = runtime.Input.ScreenSize;
        var roots = runtime.Scenes.Current.Roots;
        var widgets = runtime.Pointer.DrawOrder;
        for (var i = 0; i < widgets.Count; i++)
            if (widgets[i] is PushButton { Interactable: true } button && Contains(roots, button.Owner.Root)
                && PointerRouter.ButtonOf(runtime.Pointer.HitTest(button.RectIn(window).Centre, window)) == button)
                return true;
        return false;
    }

    /// <summary>Notes the frame just shown (its seconds, from the end of the one before); says the line once the menu takes clicks.</summary>
    public void AfterFrame(int frame, float frameSeconds)
    {
        if (said) return;
        // The splash's first frame also opened everything before it; the ones after show how steadily it ran.
        if (runtime.Scenes.LoadedName == GameCatalogue.StartUpScene && frame > 1 && splashFrameCount < splashFrames.Length)
            splashFrames[splashFrameCount++] = frameSeconds;
        if (!TakesClicks()) return;
        said = true;
        var frames = splashFrames.AsSpan(0, splashFrameCount);
        frames.Sort();
        var steadiness = frames.IsEmpty ? "no splash was shown"
            : $"the splash's frames took {frames[frames.Length / 2] * 1000:F1} ms at the median, {frames[^1] * 1000:F0} ms the longest, {Over(frames, 1.5f * frames[frames.Length / 2])} over half as long again";
        runtime.Log.Write($"{LogLine} in frame {frame}, {SinceStart():F3} s after the program started (its first frame began {firstFrameAt:F3} s after); {steadiness}");
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static int Over(ReadOnlySpan<float> sorted, float limit)
    {
        var count = 0;
        foreach (var f in sorted) if (f > limit) count++;
        return count;
    }

    private static bool Contains(IReadOnlyList<Tuktuk.Platform.Objects.SceneObject> roots, Tuktuk.Platform.Objects.SceneObject root)
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i] == root) return true;
        return false;
    }
}
