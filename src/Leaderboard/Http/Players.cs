/*
 * Registers players and lists a player's bests. Register stores the token's hash under the name's
 * lower-case key, and Bests looks the player up by that same key, so the case used in the address
 * does not matter. Failures go through Problem, which the run routes share, as JSON with a single
 * "error" field.
 */
using Tuktuk.Leaderboard.Data;
using Tuktuk.Leaderboard.Players;

namespace Tuktuk.Leaderboard.Http;

public sealed record RegisterRequest(string? Name);

public sealed record Registered(string Name, string Token);

internal static class PlayerRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/players", Register);
        app.MapGet("/players/{name}/bests", Bests);
    }

    private static async Task<IResult> Register(RegisterRequest? request, BoardStore store, CancellationToken cancel)
    {
        var name = request?.Name;
        if (!DisplayName.IsValid(name)) return Problem(StatusCodes.Status400BadRequest, DisplayName.Rule);
        var (token, hash) = PlayerTokens.New();
        // Null is answered as a taken name: after "Asha", a request for "ASHA" gives the same key,
        // "asha", and gets 409.
        var player = await store.AddPlayerAsync(name!, DisplayName.Key(name!), hash, cancel);
        // The token is in this answer only: the server keeps its hash.
        return player is null
            ? Problem(StatusCodes.Status409Conflict, "that name is taken")
            : Results.Created($"/players/{Uri.EscapeDataString(player.Name)}/bests", new Registered(player.Name, token));
    }

    private static async Task<IResult> Bests(string name, BoardStore store, CancellationToken cancel)
    {
        // Register refuses such names, so this answers as for an unknown player without asking the
        // store.
        if (!DisplayName.IsValid(name)) return Problem(StatusCodes.Status404NotFound, "no such player");
        var player = await store.PlayerByNameAsync(DisplayName.Key(name), cancel);
        return player is null ? Problem(StatusCodes.Status404NotFound, "no such player") : Results.Ok(await store.BestsAsync(player, cancel));
    }

    public static IResult Problem(int status, string detail) => Results.Json(new Dictionary<string, string> { ["error"] = detail }, statusCode: status);
}
