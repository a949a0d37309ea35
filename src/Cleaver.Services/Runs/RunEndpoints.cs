/*
 * Issues run tickets and reports on the scores posted for them. A ticket's RunId ties the two
 * together: the player gets it here, the recording names it when posted, and the status route
 * looks the score up by it. Both routes need a token, and the store holds all the state, including
 * the count of tickets per player.
 */
using System.Globalization;
using System.Security.Claims;
using System.Security.Cryptography;
using Cleaver.Contracts;
using Cleaver.Services.Hosting;
using Cleaver.Services.Http;
using Cleaver.Services.Leaderboards;
using Cleaver.Services.Players;
using Cleaver.Services.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Cleaver.Services.Runs;

/// <summary>
/// <c>POST /v1/runs</c> hands a player a run ticket: a seed drawn here, for one game, good for a
/// day. <c>GET /v1/scores/{runId}</c> tells where the score posted for a run stands.
/// </summary>
internal static class RunEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v1/runs", IssueAsync).RequireAuthorization()
            .WithMetadata(new ReadsBody(typeof(void))).Produces<RunTicketAnswer>(StatusCodes.Status201Created);
        routes.MapGet("/v1/scores/{runId}", ReadAsync).RequireAuthorization().Produces<ScoreStatusAnswer>();
    }

    private static async Task<IResult> IssueAsync(HttpRequest request, ClaimsPrincipal user, IServiceStore store, ServiceLimits limits, TimeProvider time)
    {
        var now = time.GetUtcNow();
        // The ticket is complete before the hourly limit is checked, because the store checks and
        // keeps it in one transaction. The seed comes from a cryptographic generator, so players
        // cannot predict it; the upper bound is exclusive, so int.MaxValue is not drawn.
        var ticket = new RunTicket(Guid.CreateVersion7(now).ToString(), user.PlayerId()!, RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue), now, now + limits.TicketLifetime, false);
        var issue = await store.IssueTicketAsync(ticket, limits.TicketsPerHourPerPlayer, request.HttpContext.RequestAborted);
        if (!issue.PlayerKnown)
            return Problems.Unauthorized("the token's player is not known to this service");
        if (!issue.Issued)
        {
            // Rounded up, so a client that waits as told does not come back early: 12.2 s left
            // gives 13. The floor of 1 covers a RetryAt that is not after now.
            var wait = Math.Max(1, (long)Math.Ceiling((issue.RetryAt - now).TotalSeconds));
            return new WithRetryAfter(Problems.TooMany($"{limits.TicketsPerHourPerPlayer} run tickets in an hour is the most a player takes"), wait.ToString(CultureInfo.InvariantCulture));
        }
        var answer = new RunTicketAnswer(ticket.RunId, ticket.Seed, ticket.IssuedAt, ticket.ExpiresAt);
        return TypedResults.Json(answer, ContractJson.Default.RunTicketAnswer, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> ReadAsync(string runId, ClaimsPrincipal user, IServiceStore store, HttpRequest request)
    {
        var state = await store.FindScoreAsync(runId, request.HttpContext.RequestAborted);
        // Another player's run gets the same 404 as one with no score, so the answer does not
        // reveal that it exists.
        if (state is null || state.PlayerId != user.PlayerId())
            return Problems.NotFound("no score of yours was posted for this run");
        // An accepted answer carries the score claimed for this run and then the player's best
        // from the standing, which can be higher. Any status but accepted or refused reads as
        // pending.
        var answer = state.Status switch
        {
            ScoreStatus.Accepted => new ScoreStatusAnswer("accepted", state.ClaimedScore, state.Standing!.Score, state.Standing.Rank),
            ScoreStatus.Refused => new ScoreStatusAnswer("refused", Code: state.Code, Detail: state.Detail),
            _ => new ScoreStatusAnswer("pending"),
        };
        return TypedResults.Json(answer, ContractJson.Default.ScoreStatusAnswer);
    }
}
