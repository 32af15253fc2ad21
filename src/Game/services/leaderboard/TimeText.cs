using System.Globalization;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>Ride times as a player reads them: minutes, seconds and tenths ("1:05.3").</summary>
public static class TimeText
{
    public static string Of(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) seconds = 0;
        var tenths = (long)MathF.Round(seconds * 10f);
        var minutes = tenths / 600;
        var rest = (tenths % 600) / 10f;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + rest.ToString("00.0", CultureInfo.InvariantCulture);
    }

    /// <summary>"--" when there is no time yet.</summary>
    public static string OfBest(float? best) => best is { } seconds ? Of(seconds) : "--";
}
