/*
 * Serves the two reading routes of a level's board and finds the player behind a request's token.
 * Both handlers answer 404 for an unknown level before they query the store. Rank also needs a
 * player from SignedIn, and answers 401 without one.
 */
using Tuktuk.Game.Data;
using Tuktuk.Leaderboard.Data;
using Tuktuk.Leaderboard.Players;

namespace Tuktuk.Leaderboard.Http;

/// <summary>
/// Rank and Seconds are both null when the player has no accepted run on the level, which is still
/// a 200 answer.
/// </summary>
public sealed record RankAnswer(string Level, int? Rank, double? Seconds);

internal static class BoardRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/levels/{level}/top", Top);
        app.MapGet("/levels/{level}/rank", Rank);
    }

    /// <summary>The scenes that have a board: both rows of the level table.</summary>
    public static bool IsLevel(string level) =>
        Enumerable.Range(1, SceneNames.LevelsPerRow).Any(n => level == SceneNames.Level(n) || level == SceneNames.TimedLevel(n));

    private static async Task<IResult> Top(string level, int? count, BoardStore store, CancellationToken cancel)
    {
        if (!IsLevel(level)) return PlayerRoutes.Problem(StatusCodes.Status404NotFound, "no such level");
        // No count means 10, and others are brought into range: 0 becomes 1 and 500 becomes 100.
        var n = Math.Clamp(count ?? 10, 1, BoardSettings.MaxTop);
        return Results.Ok(await store.TopAsync(level, n, cancel));
    }

    private static async Task<IResult> Rank(string level, HttpRequest request, BoardStore store, CancellationToken cancel)
    {
        if (!IsLevel(level)) return PlayerRoutes.Problem(StatusCodes.Status404NotFound, "no such level");
        var player = await SignedIn.PlayerAsync(request, store, cancel);
        if (player is null) return SignedIn.Refusal;
        // BestsAsync ranks the player on all their levels, and the one asked for is picked out
        // here.
        var best = (await store.BestsAsync(player, cancel)).FirstOrDefault(b => b.Level == level);
        return Results.Ok(new RankAnswer(level, best?.Rank, best?.Seconds));
    }
}

/// <summary>The player a request's token names. A missing and a wrong token get the same answer, after the same work.</summary>
internal static class SignedIn
{
    public static IResult Refusal => PlayerRoutes.Problem(StatusCodes.Status401Unauthorized, "not signed in");

    public static Task<Player?> PlayerAsync(HttpRequest request, BoardStore store, CancellationToken cancel) =>
        store.PlayerByTokenAsync(PlayerTokens.Hash(PlayerTokens.FromHeader(request.Headers.Authorization)), cancel);
}
