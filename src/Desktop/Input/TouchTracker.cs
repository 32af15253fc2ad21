using System.Numerics;
using Tuktuk.Platform.Input;

namespace Tuktuk.Desktop.Input;

/// <summary>
/// Turns the fingers the device reports each frame (an id and a position) into touches with
/// a phase: a new id began, a known one moved or stayed, and one no longer reported ended
/// where it was last seen.
/// </summary>
internal sealed class TouchTracker
{
    private const int Max = 10;
    private readonly (int Id, Vector2 Position)[] previous = new (int, Vector2)[Max];
    private readonly (int Id, Vector2 Position)[] current = new (int, Vector2)[Max];
    private readonly Touch[] touches = new Touch[Max * 2];
    private int previousCount;
    private int currentCount;

    public void BeginFrame() => currentCount = 0;

    public void Report(int fingerId, Vector2 position)
    {
        if (currentCount < Max) current[currentCount++] = (fingerId, position);
    }

    /// <summary>This frame's touches; the span is valid until the next frame.</summary>
    public ReadOnlySpan<Touch> EndFrame()
    {
        var count = 0;
        for (var i = 0; i < currentCount; i++)
        {
            var (id, position) = current[i];
            var phase = TouchPhase.Began;
            for (var j = 0; j < previousCount; j++)
            {
                if (previous[j].Id != id) continue;
                phase = previous[j].Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }
            touches[count++] = new Touch(id, position, phase);
        }
        for (var j = 0; j < previousCount; j++)
        {
            var stillDown = false;
            for (var i = 0; i < currentCount; i++) stillDown |= current[i].Id == previous[j].Id;
            if (!stillDown && count < touches.Length) touches[count++] = new Touch(previous[j].Id, previous[j].Position, TouchPhase.Ended);
        }
        Array.Copy(current, previous, currentCount);
        previousCount = currentCount;
        return touches.AsSpan(0, count);
    }
}
