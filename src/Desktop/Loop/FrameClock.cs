using System.Diagnostics;
using Raylib_cs;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The window's frame time, from one frame's start to the next, measured here rather than by
/// the drawing library, which only counts the frames it draws. A frame that draws nothing does
/// what the end of drawing would have done: it waits out the frame-rate cap (or one refresh of
/// the display when there is none) and reads the window's events.
/// </summary>
internal sealed class FrameClock
{
    private long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Starts a frame; the seconds since the last one started.</summary>
    public float BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
        return seconds;
    }

    /// <summary>Ends a frame that drew nothing, at the cap of <paramref name="framesPerSecond"/> (0 for none).</summary>
    public void EndUndrawnFrame(int framesPerSecond)
    {
        var rate = framesPerSecond > 0 ? framesPerSecond : Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var left = 1.0 / (rate > 0 ? rate : 60) - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
        Raylib.PollInputEvents();
    }
}
