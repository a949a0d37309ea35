/*
 * Turns each request to the games service into one HTTP exchange and sorts whatever comes back
 * into an outcome its callers switch on. The endpoint methods only choose verb, path, token, body
 * and reader; they share one send path, which waits for the base address, sends under a time limit
 * and hands the response to the reader or to the fault text. Sign-in goes without a token and
 * yields the one that later calls pass in. The address task and the HTTP client are shared by the
 * calls, while request, response and time limit belong to a single call.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cleaver.Contracts;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The games service's leaderboard endpoints over HTTP. Every call ends in an
/// <see cref="ApiAnswer{T}"/>, never in an exception, except when the caller cancels it: a service
/// that cannot be reached, is still starting or times out answers <see cref="ApiOutcome.Unreachable"/>.
/// </summary>
internal sealed class ServicesApi : IDisposable
{
    /// <summary>
    /// The wait given with a 429 answer whose Retry-After header is missing or unreadable.
    /// </summary>
    private static readonly TimeSpan DefaultRetry = TimeSpan.FromMinutes(1);

    private readonly HttpClient http;
    private readonly Task<Uri?> address;
    private readonly TimeSpan timeout;

    /// <param name="address">The service's base address; it may still be on its way (a service starting in this process), and null when that service did not start.</param>
    public ServicesApi(Task<Uri?> address, TimeSpan timeout)
    {
        this.address = address;
        this.timeout = timeout;
        // The client's own timeout is off because each call sets its limit in SendAsync, where the
        // wait for the address counts too.
        http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
    }

    internal Task<ApiAnswer<SignInAnswer>> SignInAsync(string name, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Post, "v1/players", null, JsonContent.Create(new SignInRequest(name), ContractJson.Default.SignInRequest), ContractJson.Default.SignInAnswer, cancellationToken);

    /// <summary>
    /// The id is escaped so that it stays one path segment: "a/b" goes out as "a%2Fb" and cannot
    /// change which endpoint is called.
    /// </summary>
    internal Task<ApiAnswer<ScoreAccepted>> PostScoreAsync(string token, string leaderboardId, long score, byte[] recording, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Post, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/scores", token,
            JsonContent.Create(new ScorePostRequest(score, recording), ContractJson.Default.ScorePostRequest), ContractJson.Default.ScoreAccepted, cancellationToken);

    /// <summary>
    /// With a null token the request carries no Authorization header, so the board can be asked for
    /// before anyone has signed in.
    /// </summary>
    internal Task<ApiAnswer<LeaderboardView>> ReadBoardAsync(string? token, string leaderboardId, int top, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}?top={top}"), token, null,
            ContractJson.Default.LeaderboardView, cancellationToken);

    /// <summary>The token's player takes <paramref name="name"/>; the answer's body is the name.</summary>
    internal Task<ApiAnswer<string>> RenameAsync(string token, string name, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Patch, "v1/players/me", token, JsonContent.Create(new SignInRequest(name), ContractJson.Default.SignInRequest),
            (_, _) => Task.FromResult<string?>(name), cancellationToken);

    /// <summary>A player's best run on a leaderboard, its bytes counted to <paramref name="progress"/> as they come; refused past <paramref name="maxBytes"/>.</summary>
    internal Task<ApiAnswer<byte[]>> ReadRecordingAsync(string leaderboardId, string playerId, int maxBytes, IProgress<long>? progress, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Get, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/entries/{Uri.EscapeDataString(playerId)}/recording", null, null,
            (content, cancel) => ReadBytesAsync(content, maxBytes, progress, cancel), cancellationToken);

    private static async Task<byte[]?> ReadBytesAsync(HttpContent content, int maxBytes, IProgress<long>? progress, CancellationToken cancellationToken)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellationToken);
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        for (int read; (read = await stream.ReadAsync(chunk, cancellationToken)) > 0;)
        {
            // Checked before the write, so the buffer never holds more than maxBytes. With a limit
            // of 20000, reads of 16384 and 3616 bytes pass, and one byte more throws. The
            // exception is a JsonException because ReadAsync catches that type and answers
            // Unreachable, as for any other unreadable body.
            if (bytes.Length + read > maxBytes)
                throw new JsonException($"more than the {maxBytes} bytes a recording may have");
            bytes.Write(chunk, 0, read);
            progress?.Report(bytes.Length);
        }
        return bytes.ToArray();
    }

    private Task<ApiAnswer<T>> SendAsync<T>(HttpMethod method, string path, string? token, HttpContent? content, JsonTypeInfo<T> reply, CancellationToken cancellationToken)
        where T : class =>
        SendAsync(method, path, token, content, (body, cancel) => body.ReadFromJsonAsync(reply, cancel), cancellationToken);

    private async Task<ApiAnswer<T>> SendAsync<T>(HttpMethod method, string path, string? token, HttpContent? content,
        Func<HttpContent, CancellationToken, Task<T?>> read, CancellationToken cancellationToken)
        where T : class
    {
        // One limit covers the wait for the address, the sending and the reading of the body.
        // Being linked, it also ends when the caller cancels; the catch filters below tell the two
        // apart by looking at the caller's token.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(timeout);
        try
        {
            // Cancelling here gives up only this call's wait: the shared task runs on, and a later
            // call can still find the address.
            if (await address.WaitAsync(limit.Token) is not { } baseAddress)
                return Unreachable<T>("the games service did not start");
            // The path is relative, so a base address with a path of its own must end in a slash:
            // "/games/" gives "/games/v1/players", but "/games" gives "/v1/players". Disposing the
            // request disposes its content as well, so each call needs new content.
            using var request = new HttpRequestMessage(method, new Uri(baseAddress, path)) { Content = content };
            if (token is not null)
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request, limit.Token);
            // Awaited here rather than returned as a task, so that the response is not disposed
            // before its body is read and a timeout while reading still reaches the catches below.
            return await ReadAsync(response, read, limit.Token);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return Unreachable<T>($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return Unreachable<T>(e.Message);
        }
        catch (Exception e) when (address.IsFaulted && !cancellationToken.IsCancellationRequested)
        {
            // A failed start can throw any type of exception, so the filter asks the address task
            // instead of the type; an unexpected exception after a good start goes on to the
            // caller.
            return Unreachable<T>($"the service did not start: {e.Message}");
        }
    }

    private static async Task<ApiAnswer<T>> ReadAsync<T>(HttpResponseMessage response, Func<HttpContent, CancellationToken, Task<T?>> read, CancellationToken cancellationToken) where T : class
    {
        var status = (int)response.StatusCode;
        if (response.IsSuccessStatusCode)
        {
            try
            {
                var body = await read(response.Content, cancellationToken);
                // Null comes from a body that is the JSON literal null. A recording of no bytes is
                // an empty array, not null, and counts as Done.
                return body is null ? Unreachable<T>("an empty answer") : new ApiAnswer<T>(ApiOutcome.Done, body, "", TimeSpan.Zero);
            }
            catch (JsonException e)
            {
                return Unreachable<T>($"an answer that is not what the client reads: {e.Message}");
            }
        }
        var fault = await FaultAsync(response, cancellationToken);
        // The three named codes lie within 400 to 499 and so must come before the range. A 404
        // becomes Rejected, while a 503 falls through to Unreachable, which the background workers
        // try again later.
        return status switch
        {
            (int)HttpStatusCode.UnprocessableEntity => new(ApiOutcome.Refused, null, fault, TimeSpan.Zero),
            (int)HttpStatusCode.Unauthorized => new(ApiOutcome.Unauthorized, null, fault, TimeSpan.Zero),
            (int)HttpStatusCode.TooManyRequests => new(ApiOutcome.Limited, null, fault, RetryAfter(response)),
            >= 400 and < 500 => new(ApiOutcome.Rejected, null, fault, TimeSpan.Zero),
            _ => Unreachable<T>(fault),
        };
    }

    /// <summary>
    /// Builds the status line first and adds the service's explanation if the body has one, as in
    /// "404 Not Found: code: detail". Without a code the detail stands alone, or else the title. A
    /// body that cannot be read as a problem costs only the explanation, never the outcome.
    /// </summary>
    private static async Task<string> FaultAsync(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        var status = string.Create(CultureInfo.InvariantCulture, $"{(int)response.StatusCode} {response.ReasonPhrase}");
        try
        {
            var problem = await response.Content.ReadFromJsonAsync(ContractJson.Default.ProblemAnswer, cancellationToken);
            var why = problem is null ? null : problem.Code is { } code ? $"{code}: {problem.Detail}" : problem.Detail ?? problem.Title;
            return why is null ? status : $"{status}: {why}";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return status;
        }
    }

    /// <summary>
    /// The header holds either a number of seconds, used as it is, or a date, which is turned into
    /// a span by this machine's clock.
    /// </summary>
    private static TimeSpan RetryAfter(HttpResponseMessage response) => response.Headers.RetryAfter switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - DateTimeOffset.UtcNow,
        _ => DefaultRetry,
    };

    /// <summary>
    /// The zero is no advice to retry at once: the workers ignore it for this outcome and leave the
    /// wait to their own rounds.
    /// </summary>
    private static ApiAnswer<T> Unreachable<T>(string fault) where T : class => new(ApiOutcome.Unreachable, null, fault, TimeSpan.Zero);

    public void Dispose() => http.Dispose();
}
