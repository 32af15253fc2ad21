namespace Tuktuk.Game.Ride;

/// <summary>The blink of a gauge that warns: twice a second in real time, so a paused game still shows it.</summary>
public static class GaugeBlink
{
    public static float Alpha(double realTime) => realTime % 0.5 < 0.25 ? 1f : 0.25f;
}
