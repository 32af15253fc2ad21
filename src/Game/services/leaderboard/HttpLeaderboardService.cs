/*
 * Puts each leaderboard call on the wire through one HttpClient and turns what comes back into a
 * BoardReply with its data. The public calls build a request and pass it to SendAsync, which
 * parses the JSON body and sorts the status code; the small readers below it then pick out fields,
 * giving an empty value for one that is missing or of the wrong kind. Network failures become
 * replies there too, so a caller decides by the reply. The client is the only state, set up once
 * in the constructor.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// The leaderboard server over HTTP. The token travels only in the Authorization header and is
/// never put into an answer's detail, so nothing that reaches the log or the screen holds it.
/// </summary>
public sealed class HttpLeaderboardService : ILeaderboardService
{
    /// <summary>How long one request may take before it counts as unanswered.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>Answers larger than this are not read: a board of a hundred lines is a few kilobytes.</summary>
    private const int MaxAnswerBytes = 256 * 1024;

    private readonly HttpClient http;

    public HttpLeaderboardService(Uri address, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        var root = address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        http.BaseAddress = root;
        http.Timeout = Timeout;
        // A larger body makes the send itself fail with HttpRequestException, so it ends as
        // Unreachable.
        http.MaxResponseContentBufferSize = MaxAnswerBytes;
    }

    public async Task<Registration> RegisterAsync(string name, CancellationToken cancel)
    {
        var body = new MemoryStream();
        // The writer flushes into the stream when it is disposed, so this block must close before
        // body.ToArray() runs.
        using (var json = new Utf8JsonWriter(body))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, "players") { Content = new ByteArrayContent(body.ToArray()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var (reply, answer, detail) = await SendAsync(request, cancel).ConfigureAwait(false);
        var token = reply == BoardReply.Done ? Text(answer, "token") : "";
        // A success without a token is useless, so it counts as Unreachable: LeaderboardClient
        // then tries again later instead of storing an empty token.
        if (reply == BoardReply.Done && token.Length == 0) return new Registration(BoardReply.Unreachable, "", "the server gave no token");
        return new Registration(reply, token, detail);
    }

    public async Task<Submission> SubmitAsync(string token, byte[] run, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "runs") { Content = new ByteArrayContent(run) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var (reply, answer, detail) = await SendAsync(request, cancel).ConfigureAwait(false);
        if (reply != BoardReply.Done) return new Submission(reply, 0, 0, detail);
        // Done stands even when the body lacks these fields; a missing rank or best becomes 0.
        return new Submission(reply, Number(answer, "rank") is { } rank ? (int)rank : 0, Number(answer, "best") ?? 0, "");
    }

    public async Task<BoardPage> BoardAsync(string level, int count, string token, CancellationToken cancel)
    {
        // Escaping keeps the name within one path segment: "a/b" becomes "a%2Fb".
        var escaped = Uri.EscapeDataString(level);
        using var topRequest = new HttpRequestMessage(HttpMethod.Get, $"levels/{escaped}/top?count={count.ToString(CultureInfo.InvariantCulture)}");
        var (reply, answer, detail) = await SendAsync(topRequest, cancel).ConfigureAwait(false);
        if (reply != BoardReply.Done) return new BoardPage(reply, [], null, null, detail);
        var top = Lines(answer);
        if (token.Length == 0) return new BoardPage(BoardReply.Done, top, null, null, "");

        using var rankRequest = new HttpRequestMessage(HttpMethod.Get, $"levels/{escaped}/rank");
        rankRequest.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // This reply never changes the page's own: on failure the page stays Done with a null
        // Rank, and Detail carries the reason.
        var (rankReply, rank, rankDetail) = await SendAsync(rankRequest, cancel).ConfigureAwait(false);
        // The top is worth showing even when the player's own place could not be had.
        return rankReply == BoardReply.Done
            ? new BoardPage(BoardReply.Done, top, Number(rank, "rank") is { } r ? (int)r : null, Number(rank, "seconds"), "")
            : new BoardPage(BoardReply.Done, top, null, null, rankDetail);
    }

    public void Dispose() => http.Dispose();

    private async Task<(BoardReply Reply, JsonElement Answer, string Detail)> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        try
        {
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            // Parsed before the status is looked at, because a refusal's body may hold the "error"
            // text used as the detail.
            var answer = Parse(bytes);
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode) return (BoardReply.Done, answer, "");
            var detail = Text(answer, "error") is { Length: > 0 } said ? said : $"the server answered {status}";
            // LeaderboardClient drops a queued run on Refused, so statuses that mean "later" must
            // be caught before the last arm. 429, 408 and 503 become Unreachable, while 404 falls
            // through to Refused.
            return response.StatusCode switch
            {
                HttpStatusCode.Unauthorized => (BoardReply.SignedOut, answer, detail),
                HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout => (BoardReply.Unreachable, answer, detail),
                _ when status >= 500 => (BoardReply.Unreachable, answer, detail),
                _ => (BoardReply.Refused, answer, detail),
            };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            // HttpClient's timeout arrives as TaskCanceledException, as does a cancelled token, so
            // both get the first text.
            return (BoardReply.Unreachable, default, e is TaskCanceledException ? "the server did not answer in time" : "the server cannot be reached");
        }
    }

    private static JsonElement Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            // The clone outlives the document, whose memory is given up when this method returns.
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            // Broken JSON, or nesting deeper than 8, gives an element of kind Undefined, which the
            // readers below take as having no fields.
            return default;
        }
    }

    private static string Text(JsonElement answer, string name) =>
        answer.ValueKind == JsonValueKind.Object && answer.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? OneLine(v.GetString() ?? "")
            : "";

    /// <summary>
    /// The finite check turns away a number too large for a double, such as 1e999, which would
    /// otherwise read as infinity.
    /// </summary>
    private static double? Number(JsonElement answer, string name) =>
        answer.ValueKind == JsonValueKind.Object && answer.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : null;

    /// <summary>
    /// Keeps the server's order and skips an entry lacking a rank, a time or a name, so one bad
    /// line doesn't cost the board.
    /// </summary>
    private static List<BoardLine> Lines(JsonElement answer)
    {
        var lines = new List<BoardLine>();
        if (answer.ValueKind != JsonValueKind.Array) return lines;
        foreach (var line in answer.EnumerateArray())
            if (Number(line, "rank") is { } rank && Number(line, "seconds") is { } seconds && Text(line, "name") is { Length: > 0 } name)
                lines.Add(new BoardLine((int)rank, name, seconds));
        return lines;
    }

    // A server's text is shown and logged: short, and on one line.
    private static string OneLine(string text)
    {
        var line = new StringBuilder(Math.Min(text.Length, 120));
        foreach (var c in text)
        {
            // Counts characters kept: a text of 200 is cut to its first 120, and a line break
            // within them becomes a space.
            if (line.Length == 120) break;
            line.Append(char.IsControl(c) ? ' ' : c);
        }
        return line.ToString();
    }
}
