/*
 * Maps the advert routes of one game onto the catalogue and the impression store. Each request in
 * the group first passes CheckGameAsync, so the handlers can take the game id as well formed and
 * known. The GET routes for adverts answer from memory, while ReportAsync writes impressions to
 * the store and StatsAsync reads their counts back.
 */
using Cleaver.Contracts;
using Cleaver.Services.Http;
using Cleaver.Services.Storage;

namespace Cleaver.Services.Adverts;

/// <summary>
/// The house adverts under <c>/v1/ads/{gameId}</c>: placements, each advert's description,
/// frames and sound track (each file with an ETag, answered 304 to a client that has it),
/// impressions reported by the game and their counts. A game id that is not 7 digits is a
/// bad request; one this service does not serve is not found.
/// </summary>
internal static class AdvertEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        // Routes added to this group inherit the game check; one mapped directly on routes would
        // skip it.
        var game = routes.MapGroup("/v1/ads/{gameId}").AddEndpointFilter(CheckGameAsync);
        game.MapGet("/placements", (AdvertCatalogue catalogue) => TypedResults.Json(Placements.For(catalogue.Ids), ContractJson.Default.PlacementList))
            .Produces<PlacementList>();
        game.MapGet("/adverts/{advertId}", (string advertId, AdvertCatalogue catalogue) =>
            catalogue.TryGet(advertId, out var advert) ? TypedResults.Json(advert.Description, ContractJson.Default.AdvertAnswer) : UnknownAdvert())
            .Produces<AdvertAnswer>();
        game.MapGet("/adverts/{advertId}/frames.png", (string advertId, AdvertCatalogue catalogue) =>
            catalogue.TryGet(advertId, out var advert) ? advert.Frames.Result() : UnknownAdvert())
            .Produces(StatusCodes.Status200OK, contentType: "image/png").Produces(StatusCodes.Status304NotModified);
        // An advert without a track gets the same not-found answer as an unknown advert.
        game.MapGet("/adverts/{advertId}/track.wav", (string advertId, AdvertCatalogue catalogue) =>
            catalogue.TryGet(advertId, out var advert) && advert.Track is { } track ? track.Result() : UnknownAdvert())
            .Produces(StatusCodes.Status200OK, contentType: "audio/wav").Produces(StatusCodes.Status304NotModified);
        game.MapPost("/impressions", ReportAsync).RequireRateLimiting(RateLimits.Impressions)
            .WithMetadata(new ReadsBody(typeof(ImpressionReport))).Produces(StatusCodes.Status204NoContent);
        game.MapGet("/stats", StatsAsync).Produces<ImpressionStats>();
    }

    private static async ValueTask<object?> CheckGameAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var gameId = context.HttpContext.Request.RouteValues["gameId"] as string ?? "";
        // The form is tested before the lookup to keep the two answers apart: '12345' is a bad
        // request, while seven digits missing from the configured set are not found.
        if (!KnownAdvertGames.IsWellFormed(gameId))
            return Problems.BadRequest($"gameId: '{gameId}'; a game id is 7 digits");
        if (!context.HttpContext.RequestServices.GetRequiredService<KnownAdvertGames>().Contains(gameId))
            return Problems.NotFound("no game with this id here");
        return await next(context);
    }

    private static async Task<IResult> ReportAsync(string gameId, HttpRequest request, IServiceStore store)
    {
        var body = await JsonBody.ReadAsync(request, ContractJson.Default.ImpressionReport, ImpressionReport.MaxBodyBytes);
        if (body.Fault is { } fault)
            return fault;
        // Value is read only after Fault has proved null, which is what the null-forgiving mark
        // relies on.
        var report = body.Value!;
        if (ImpressionCheck.Fault(report) is { } problem)
            return Problems.BadRequest(problem);
        // Only a report that passed the check is stored, so unknown placements and results never
        // reach the counts. The write is given the request's abort token.
        await store.AddImpressionAsync(gameId, report.Placement, report.Result, report.Test, request.HttpContext.RequestAborted);
        return TypedResults.NoContent();
    }

    private static async Task<IResult> StatsAsync(string gameId, IServiceStore store, CancellationToken cancellationToken)
    {
        var counts = await store.ReadImpressionsAsync(gameId, cancellationToken);
        // Builds the table from the known placements and results, not from the stored rows, so a
        // pair with no row shows 0 instead of being absent. With 2 placements and 3 results each
        // table has 6 counts.
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, long>> Counts(bool test) => Placements.Ids.ToDictionary(
            placement => placement,
            IReadOnlyDictionary<string, long> (placement) => Placements.Results.ToDictionary(
                result => result,
                result => counts.FirstOrDefault(c => c.Test == test && c.Placement == placement && c.Result == result)?.Count ?? 0));
        // Order matters: counts of reports with Test false go first, those with Test true second.
        return TypedResults.Json(new ImpressionStats(Counts(false), Counts(true)), ContractJson.Default.ImpressionStats);
    }

    private static IResult UnknownAdvert() => Problems.NotFound("no advert with this id here");
}
