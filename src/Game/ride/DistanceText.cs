namespace Tuktuk.Game.Ride;

/// <summary>Distances as the play screen shows them, to the nearest ten metres, each text made once.</summary>
public static class DistanceText
{
    /// <summary>The farthest distance shown, in tens of metres (3 km); farther reads as that.</summary>
    public const int MaxTens = 300;

    private static readonly string?[] Texts = new string?[MaxTens + 1];

    public static int Tens(float metres) => (int)Math.Clamp(MathF.Round(metres / 10f), 0, MaxTens);

    public static string Metres(int tens) => Texts[Math.Clamp(tens, 0, MaxTens)] ??= $"{Math.Clamp(tens, 0, MaxTens) * 10} m";
}
