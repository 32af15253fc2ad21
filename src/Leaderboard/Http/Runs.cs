/*
 * Takes a run file as the raw body of a POST and answers with its time and rank. Submit goes from
 * cheap checks to costly ones: sign-in, size, a lookup by hash, and only then the verifier's
 * re-drive. Only an accepted run is stored, with the level and time taken from the verdict.
 */
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Tuktuk.Leaderboard.Data;
using Tuktuk.Leaderboard.Runs;

namespace Tuktuk.Leaderboard.Http;

public sealed record Accepted(string Level, double Seconds, double Best, int Rank);

internal static class RunRoutes
{
    public const string SubmitLimit = "submissions";

    public static void Map(WebApplication app) => app.MapPost("/runs", Submit).RequireRateLimiting(SubmitLimit);

    private static async Task<IResult> Submit(HttpRequest request, BoardStore store, IRunVerifier verifier, IOptions<BoardSettings> settings, CancellationToken cancel)
    {
        var player = await SignedIn.PlayerAsync(request, store, cancel);
        if (player is null) return SignedIn.Refusal;

        var cap = settings.Value.MaxRunBytes;
        // A body sent without a length gives null here, which compares as false; ReadAtMost then
        // enforces the cap by counting.
        if (request.ContentLength > cap) return TooLarge(request.HttpContext, cap);
        var file = await ReadAtMost(request.Body, cap, cancel);
        if (file is null) return TooLarge(request.HttpContext, cap);

        var fileHash = Convert.ToHexString(SHA256.HashData(file));
        if (await store.HasRunAsync(fileHash, cancel)) return PlayerRoutes.Problem(StatusCodes.Status409Conflict, "this run was submitted before");

        var verdict = await verifier.VerifyAsync(file, cancel);
        if (!verdict.Accepted) return PlayerRoutes.Problem(StatusCodes.Status422UnprocessableEntity, verdict.Reason);
        // The same file may have been stored while this one was being verified, so the earlier
        // lookup alone does not settle it.
        if (!await store.AddRunAsync(player, verdict.Level, verdict.GameVersion, verdict.Seconds, fileHash, file, cancel))
            return PlayerRoutes.Problem(StatusCodes.Status409Conflict, "this run was submitted before");

        // Single throws unless the bests hold exactly one entry for this level, so this must
        // follow the add.
        var best = (await store.BestsAsync(player, cancel)).Single(b => b.Level == verdict.Level);
        return Results.Created($"/levels/{verdict.Level}/top", new Accepted(verdict.Level, verdict.Seconds, best.Seconds, best.Rank));
    }

    // The rest of the body is never read, so the connection is not used again.
    private static IResult TooLarge(HttpContext context, int cap)
    {
        context.Response.Headers.Connection = "close";
        return PlayerRoutes.Problem(StatusCodes.Status413PayloadTooLarge, $"a run file is at most {cap} bytes");
    }

    /// <summary>The body, or null once it runs past the cap: never more than the cap is held.</summary>
    private static async Task<byte[]?> ReadAtMost(Stream body, int cap, CancellationToken cancel)
    {
        // The spare byte tells a full body from one too long: with a cap of 4, a fourth byte leads
        // to one more read, which returns 0 at the end, while a fifth makes read 5 and gives null.
        var buffer = new byte[cap + 1];
        var read = 0;
        while (read <= cap)
        {
            var n = await body.ReadAsync(buffer.AsMemory(read), cancel);
            if (n == 0) return buffer.AsSpan(0, read).ToArray();
            read += n;
        }
        return null;
    }
}
