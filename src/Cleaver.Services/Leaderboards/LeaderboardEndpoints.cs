/*
 * Maps three leaderboard routes: posting a score, reading a board, and fetching the recording
 * behind a player's best. Each handler checks the board id against KnownLeaderboards before it
 * goes to the store or to ScorePosting, so an unknown id ends in the same 404. Posting only reads
 * and bounds the body here; ScorePosting gives the verdict. The handlers share no state, and they
 * pass on the request's abort token, so the work can stop when the client leaves.
 */
using System.Globalization;
using System.Security.Claims;
using Cleaver.Contracts;
using Cleaver.Services.Http;
using Cleaver.Services.Players;
using Cleaver.Services.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Cleaver.Services.Leaderboards;

/// <summary>Posting a score (checked and proved by <see cref="ScorePosting"/>) and reading a leaderboard.</summary>
internal static class LeaderboardEndpoints
{
    public const int DefaultTop = 10;
    public const int MaxTop = 100;

    public static void Map(IEndpointRouteBuilder routes)
    {
        // Posting alone needs a token and counts against a rate limit here; both reads are open to
        // callers without one.
        routes.MapPost("/v1/leaderboards/{leaderboardId}/scores", PostAsync).RequireAuthorization().RequireRateLimiting(RateLimits.Posts)
            .WithMetadata(new ReadsBody(typeof(ScorePostRequest))).Produces<ScoreAccepted>().Produces<ScoreStatusAnswer>(StatusCodes.Status202Accepted).Produces<ProblemAnswer>(StatusCodes.Status422UnprocessableEntity);
        routes.MapGet("/v1/leaderboards/{leaderboardId}", ReadAsync).Produces<LeaderboardView>();
        routes.MapGet("/v1/leaderboards/{leaderboardId}/entries/{playerId}/recording", ReadRecordingAsync)
            .Produces(StatusCodes.Status200OK, contentType: RecordingType);
    }

    private const string RecordingType = "application/octet-stream";

    /// <summary>The run that proved a player's best, as kept: no replay, and its hash as the ETag, so a copy already held is answered 304.</summary>
    private static async Task<IResult> ReadRecordingAsync(string leaderboardId, string playerId, HttpRequest request, KnownLeaderboards leaderboards, IServiceStore store)
    {
        if (!leaderboards.Contains(leaderboardId))
            return UnknownLeaderboard();
        if (await store.ReadBestRecordingAsync(leaderboardId, playerId, request.HttpContext.RequestAborted) is not { } best)
            return Problems.NotFound("this player has no recorded best on this leaderboard");
        // An entity tag must carry its own quotes, hence the escaped ones. It is built from the
        // content's hash, so it changes only when the best recording does.
        var tag = new Microsoft.Net.Http.Headers.EntityTagHeaderValue($"\"{Convert.ToHexStringLower(best.Sha256)}\"");
        return TypedResults.Bytes(best.Recording, RecordingType, entityTag: tag);
    }

    private static async Task<IResult> PostAsync(string leaderboardId, HttpRequest request, ClaimsPrincipal user, KnownLeaderboards leaderboards, ScorePosting posting)
    {
        if (!leaderboards.Contains(leaderboardId))
            return UnknownLeaderboard();
        var body = await JsonBody.ReadAsync(request, ContractJson.Default.ScorePostRequest, ScorePostRequest.MaxBodyBytes);
        if (body.Fault is { } fault)
            return fault;
        var post = body.Value!;
        // The read above bounds the JSON body; this bounds the decoded recording. One of exactly
        // MaxRecordingBytes still passes.
        if (post.Recording.Length > ScorePostRequest.MaxRecordingBytes)
            return Problems.TooLarge($"recording: {post.Recording.Length} bytes; at most {ScorePostRequest.MaxRecordingBytes}");
        if (post.Score < 0)
            return Problems.BadRequest($"score: {post.Score}; a score is 0 or more");
        // The player id can be taken as not null only because the route requires authorization.
        return await posting.PostAsync(user.PlayerId()!, leaderboardId, post, request.HttpContext.RequestAborted);
    }

    private static async Task<IResult> ReadAsync(string leaderboardId, string? top, HttpRequest request, ClaimsPrincipal user, KnownLeaderboards leaderboards, IServiceStore store)
    {
        // A token is optional here, but one that is sent must be good.
        var playerId = user.PlayerId();
        // A token that fails its check leaves the user unauthenticated, so a null id beside an
        // Authorization header means a bad token. It gets a 401 rather than the anonymous view.
        if (playerId is null && request.Headers.Authorization.Count > 0)
            return Results.Challenge();
        if (!leaderboards.Contains(leaderboardId))
            return UnknownLeaderboard();
        var count = DefaultTop;
        // With no top the parse is skipped and count stays 10. NumberStyles.None takes digits
        // only, so "+5" and "-1" fail to parse, while "0" and "101" parse but fall outside the
        // range; "100" passes.
        if (top is not null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxTop))
            return Problems.BadRequest($"top: '{top}'; a whole number from 1 to {MaxTop}");
        var view = await store.ReadLeaderboardAsync(leaderboardId, count, playerId, request.HttpContext.RequestAborted);
        return TypedResults.Json(view, ContractJson.Default.LeaderboardView);
    }

    private static IResult UnknownLeaderboard() => Problems.NotFound("no leaderboard with this id here");
}
