using System.Globalization;
using System.Security.Claims;
using System.Security.Cryptography;
using Cleaver.Contracts;
using Cleaver.Services.Http;
using Cleaver.Services.Players;
using Cleaver.Services.Storage;
using Cleaver.Services.Verification;

namespace Cleaver.Services.Leaderboards;

/// <summary>
/// Posting a score (proved by replaying its recording) and reading a leaderboard. A recording's
/// replayed kill count is kept per player and leaderboard under its SHA-256, so the same recording
/// again is answered from the database without another replay, and changes nothing.
/// </summary>
internal static class LeaderboardEndpoints
{
    public const int DefaultTop = 10;
    public const int MaxTop = 100;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v1/leaderboards/{leaderboardId}/scores", PostAsync).RequireAuthorization().RequireRateLimiting(RateLimits.Posts)
            .WithMetadata(new ReadsBody(typeof(ScorePostRequest))).Produces<ScoreAccepted>().Produces<ScoreRefused>(StatusCodes.Status422UnprocessableEntity);
        routes.MapGet("/v1/leaderboards/{leaderboardId}", ReadAsync).Produces<LeaderboardView>();
    }

    private static async Task<IResult> PostAsync(
        string leaderboardId, HttpRequest request, ClaimsPrincipal user, KnownLeaderboards leaderboards,
        IServiceStore store, ReplayPool replays, TimeProvider time)
    {
        if (!leaderboards.Contains(leaderboardId))
            return UnknownLeaderboard();
        var body = await JsonBody.ReadAsync(request, ContractJson.Default.ScorePostRequest, ScorePostRequest.MaxBodyBytes);
        if (body.Fault is { } fault)
            return fault;
        var post = body.Value!;
        if (post.Recording.Length > ScorePostRequest.MaxRecordingBytes)
            return Problems.TooLarge($"recording: {post.Recording.Length} bytes; at most {ScorePostRequest.MaxRecordingBytes}");
        if (post.Score < 0)
            return Problems.BadRequest($"score: {post.Score}; a score is 0 or more");

        var playerId = user.PlayerId()!;
        var aborted = request.HttpContext.RequestAborted;
        var hash = SHA256.HashData(post.Recording);
        var kills = await store.FindReplayKillsAsync(playerId, leaderboardId, hash, aborted);
        if (kills is null)
        {
            var verdict = await replays.VerifyAsync(post.Recording, aborted);
            // Only what a replay found is kept: an unreadable recording is refused again, cheaply, and a
            // refusal that says nothing about the run (no replay engine, out of time) does not stick to it.
            if (!verdict.Readable)
                return Refused(verdict.Fault ?? "the recording cannot be replayed");
            kills = verdict.Kills;
        }
        var outcome = await store.RecordPostAsync(new ScoreRecord(playerId, leaderboardId, hash, kills.Value, post.Score, time.GetUtcNow()), aborted);
        if (!outcome.PlayerKnown)
            return Problems.Unauthorized("the token's player is not known to this service");
        if (outcome.Standing is not { } standing)
            return Refused($"the replay counts {outcome.Kills} kills, not {post.Score}");
        return TypedResults.Json(new ScoreAccepted(true, post.Score, standing.Score, standing.Rank), ContractJson.Default.ScoreAccepted);
    }

    private static async Task<IResult> ReadAsync(string leaderboardId, string? top, HttpRequest request, ClaimsPrincipal user, KnownLeaderboards leaderboards, IServiceStore store)
    {
        // A token is optional here, but one that is sent must be good.
        var playerId = user.PlayerId();
        if (playerId is null && request.Headers.Authorization.Count > 0)
            return Results.Challenge();
        if (!leaderboards.Contains(leaderboardId))
            return UnknownLeaderboard();
        var count = DefaultTop;
        if (top is not null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxTop))
            return Problems.BadRequest($"top: '{top}'; a whole number from 1 to {MaxTop}");
        var view = await store.ReadLeaderboardAsync(leaderboardId, count, playerId, request.HttpContext.RequestAborted);
        return TypedResults.Json(view, ContractJson.Default.LeaderboardView);
    }

    private static IResult UnknownLeaderboard() => Problems.NotFound("no leaderboard with this id here");

    private static IResult Refused(string reason) =>
        TypedResults.Json(new ScoreRefused(false, reason), ContractJson.Default.ScoreRefused, statusCode: StatusCodes.Status422UnprocessableEntity);
}
