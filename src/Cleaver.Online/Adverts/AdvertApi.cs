/*
 * Sends the advert requests over HTTP and turns each outcome into a ServiceAnswer with a value, a
 * status and a fault text. Placements, advert descriptions and impression reports go through
 * SendAsync, while FileAsync has its own path because it needs ETags and raw bytes. Both first
 * wait for the service's address, then send, then sort the response into success, refusal or
 * unreachable. Status 0 means that no complete HTTP answer was obtained.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cleaver.Contracts;


namespace Cleaver.Online.Adverts;

/// <summary>
/// The advert endpoints of the games service. Paths are made only of identifiers already
/// checked (<see cref="AdvertNames"/>). No call throws: every fault comes back in its answer.
/// </summary>
internal sealed class AdvertApi(HttpClient http, Task<Uri?> service)
{
    /// <summary>The service's address, or null when there is none (the embedded service did not start).</summary>
    public async Task<Uri?> AddressAsync()
    {
        try
        {
            // The same task is awaited by every request, so calls made before the service is up
            // wait here, and later ones get the stored address at once.
            return await service.ConfigureAwait(false);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public Task<ServiceAnswer<PlacementList>> PlacementsAsync(string gameId, CancellationToken cancellation) =>
        GetJsonAsync($"v1/ads/{gameId}/placements", ContractJson.Default.PlacementList, cancellation);

    public Task<ServiceAnswer<AdvertAnswer>> AdvertAsync(string gameId, string advertId, CancellationToken cancellation) =>
        GetJsonAsync($"v1/ads/{gameId}/adverts/{advertId}", ContractJson.Default.AdvertAnswer, cancellation);

    /// <summary>
    /// One of an advert's files (<c>frames.png</c>, <c>track.wav</c>); with the ETag of the copy kept
    /// from before, a service that still serves the same answers 304 and nothing is downloaded.
    /// </summary>
    public async Task<ServiceAnswer<FetchedFile>> FileAsync(string gameId, string advertId, string name, string? keptTag, CancellationToken cancellation)
    {
        if (await AddressAsync().ConfigureAwait(false) is not { } address)
            return new ServiceAnswer<FetchedFile>(default, 0, "the games service did not start");
        var url = new Uri(address, $"v1/ads/{gameId}/adverts/{advertId}/{name}");
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            // The kept tag goes out as the text it was stored as, quotes included; adding it
            // without validation means a malformed one does not throw.
            if (keptTag is not null)
                request.Headers.TryAddWithoutValidation("If-None-Match", keptTag);
            using var response = await http.SendAsync(request, cancellation).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var tag = response.Headers.ETag?.ToString();
            // Must come before the success test, since 304 is outside 200 to 299 and would count
            // as a failure. Null bytes tell the caller to go on using its kept copy, under the old
            // tag if the answer repeats none.
            if (response.StatusCode == HttpStatusCode.NotModified)
                return new ServiceAnswer<FetchedFile>(new FetchedFile(null, tag ?? keptTag), status, null);
            if (!response.IsSuccessStatusCode)
                return new ServiceAnswer<FetchedFile>(default, status, $"{url} answered {status} {response.ReasonPhrase}", RetryAfter(response));
            var bytes = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
            return new ServiceAnswer<FetchedFile>(new FetchedFile(bytes, tag), status, null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or OperationCanceledException)
        {
            // Also reached when the connection breaks while the body is being read, so status 0
            // can follow a response that had begun well.
            return new ServiceAnswer<FetchedFile>(default, 0, Unreachable(address, e, cancellation));
        }
    }

    /// <summary>Tells the service of one show; a 204 comes back with no value.</summary>
    public Task<ServiceAnswer<bool>> ReportAsync(ImpressionRecord impression, CancellationToken cancellation) =>
        SendAsync(
            $"v1/ads/{impression.GameId}/impressions",
            JsonContent.Create(new ImpressionReport(impression.Placement, impression.Result, impression.Test), ContractJson.Default.ImpressionReport),
            static (_, _) => Task.FromResult<bool>(true),
            cancellation);

    private Task<ServiceAnswer<T>> GetJsonAsync<T>(string path, JsonTypeInfo<T> type, CancellationToken cancellation) =>
        SendAsync(path, null, async (content, c) => await content.ReadFromJsonAsync(type, c).ConfigureAwait(false), cancellation);

    /// <summary>
    /// A null body makes the request a GET, any other a POST. The read delegate runs only on a
    /// success status, so error pages are never parsed as JSON.
    /// </summary>
    private async Task<ServiceAnswer<T>> SendAsync<T>(string path, HttpContent? body, Func<HttpContent, CancellationToken, Task<T?>> read, CancellationToken cancellation)
    {
        if (await AddressAsync().ConfigureAwait(false) is not { } address)
            return new ServiceAnswer<T>(default, 0, "the games service did not start");
        // The path has no leading slash, so it resolves beneath the address's last slash: a base
        // path of /games/ is kept, while /games without the slash would be replaced.
        var url = new Uri(address, path);
        try
        {
            using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, url) { Content = body };
            using var response = await http.SendAsync(request, cancellation).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return new ServiceAnswer<T>(default, status, $"{url} answered {status} {response.ReasonPhrase}", RetryAfter(response));
            var value = await read(response.Content, cancellation).ConfigureAwait(false);
            // A body holding the JSON literal null deserialises to null and becomes a fault with a
            // success status, so the status alone does not prove there is a value.
            return value is null
                ? new ServiceAnswer<T>(default, status, $"{url}: an empty answer")
                : new ServiceAnswer<T>(value, status, null);
        }
        catch (JsonException e)
        {
            // The status local is out of scope here, so 200 is given for whichever success code
            // came: a 201 with broken JSON is reported as 200.
            return new ServiceAnswer<T>(default, (int)HttpStatusCode.OK, $"{url}: {e.Message}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or OperationCanceledException)
        {
            return new ServiceAnswer<T>(default, 0, Unreachable(address, e, cancellation));
        }
    }

    private static string Unreachable(Uri address, Exception e, CancellationToken cancellation)
    {
        // HttpClient's own timeout also surfaces as TaskCanceledException; only the caller's token
        // tells it apart from a requested cancellation, which keeps the exception's message.
        var why = e is TaskCanceledException && !cancellation.IsCancellationRequested ? "no answer in time" : e.Message;
        return $"{address} cannot be reached ({why})";
    }

    /// <summary>
    /// The header carries either seconds or a date: 120 gives two minutes, a date gives the time
    /// left until then, negative once it has passed. Without the header the result is zero.
    /// </summary>
    private static TimeSpan RetryAfter(HttpResponseMessage response) =>
        response.Headers.RetryAfter switch
        {
            { Delta: { } delta } => delta,
            { Date: { } date } => date - DateTimeOffset.UtcNow,
            _ => default,
        };
}
