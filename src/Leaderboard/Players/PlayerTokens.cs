using System.Security.Cryptography;
using System.Text;

namespace Tuktuk.Leaderboard.Players;

/// <summary>
/// A player's secret: 32 random bytes, handed to the player once. The server keeps only its
/// SHA-256, so a copy of the database signs nobody in.
/// </summary>
public static class PlayerTokens
{
    public static (string Token, string Hash) New()
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return (token, Hash(token));
    }

    /// <summary>The hash looked up; a missing token is hashed too, so it costs what a wrong one costs.</summary>
    public static string Hash(string? token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token ?? "")));

    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? FromHeader(string? header) =>
        header is not null && header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
}
