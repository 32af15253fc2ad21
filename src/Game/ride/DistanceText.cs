namespace Tuktuk.Game.Ride;

/// <summary>
/// Distances as the play screen shows them, to the nearest ten metres. Every text is made
/// together the first time one is asked for (while a level is built), so a ride allocates
/// nothing however far it goes.
/// </summary>
public static class DistanceText
{
    /// <summary>The farthest distance shown, in tens of metres (3 km); farther reads as that.</summary>
    public const int MaxTens = 300;

    private static readonly string[] Texts = [.. Enumerable.Range(0, MaxTens + 1).Select(t => $"{t * 10} m")];

    public static int Tens(float metres) => (int)Math.Clamp(MathF.Round(metres / 10f), 0, MaxTens);

    public static string Metres(int tens) => Texts[Math.Clamp(tens, 0, MaxTens)];
}
