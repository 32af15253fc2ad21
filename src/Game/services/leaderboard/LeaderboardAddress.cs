namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// The leaderboard server's address as the player typed it: only an absolute http or https
/// address without a user name or password in it, so a typed text can never make the game open
/// a file, another scheme or send a secret along.
/// </summary>
public static class LeaderboardAddress
{
    public static Uri? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        return uri;
    }

    /// <summary>Null for an address the game may use, else why not.</summary>
    public static string? Fault(string text) => Parse(text) is null ? "give an http:// or https:// address" : null;
}
