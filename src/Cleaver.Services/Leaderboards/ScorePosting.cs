using System.Globalization;
using System.Security.Cryptography;
using Cleaver.Contracts;
using Cleaver.Services.Hosting;
using Cleaver.Services.Http;
using Cleaver.Services.Runs;
using Cleaver.Services.Storage;
using Cleaver.Services.Verification;
using Microsoft.AspNetCore.Http;

namespace Cleaver.Services.Leaderboards;

/// <summary>
/// The checks a posted score passes before its replay, in the order they are made: the recording
/// can be read; it names a run ticket of this player that is unused and not expired; its seed is
/// the ticket's; it opens as this build's game does, with this build's content and frame times a
/// window gives; the ticket is as old as the run's real time (less 2 s). Then the ticket is spent,
/// the job kept, and the replay decides; the post waits <see cref="ServiceLimits.AnswerWithin"/>
/// for it and is otherwise answered pending (at once, for a long game whose lane is full). The same recording posted again for the same run is
/// answered with where its score stands, with no second replay.
/// </summary>
internal sealed class ScorePosting(
    IServiceStore store, IRunVerifier verifier, VerificationQueue queue, ScoreReplays replays, ServicesHostOptions options, TimeProvider time)
{
    /// <summary>How much faster than the ticket's age a run's recorded real time may be: clocks and networks differ a little.</summary>
    public static readonly TimeSpan TooFastSlack = TimeSpan.FromSeconds(2);

    public async Task<IResult> PostAsync(string playerId, string leaderboardId, ScorePostRequest post, CancellationToken cancellationToken)
    {
        var inspection = verifier.Inspect(post.Recording);
        if (inspection.RunId is not { } runId)
            return Refused(inspection.Faults[0]);
        var hash = SHA256.HashData(post.Recording);
        var now = time.GetUtcNow();
        var ticketed = runId.Length > 0;
        if (ticketed)
        {
            var ticket = await store.FindTicketAsync(runId, cancellationToken);
            if (ticket is null)
                return Refused(RefusalCodes.TicketUnknown, $"no run ticket {runId} was issued here");
            if (ticket.PlayerId != playerId)
                return Refused(RefusalCodes.TicketOtherPlayer, "the run ticket was issued to another player");
            if (ticket.Spent)
                return await AgainAsync(runId, leaderboardId, post, hash, cancellationToken);
            if (now >= ticket.ExpiresAt)
                return Refused(RefusalCodes.TicketExpired, $"the run ticket expired at {ticket.ExpiresAt:u}");
            if (ticket.Seed != inspection.Seed)
                return Refused(RefusalCodes.SeedMismatch, $"the recording's seed {inspection.Seed} is not the ticket's");
            if (inspection.Faults.Count > 0)
                return Refused(inspection.Faults[0]);
            var earliest = ticket.IssuedAt + TimeSpan.FromSeconds(inspection.RealSeconds) - TooFastSlack;
            if (now < earliest)
                return Refused(RefusalCodes.TooFast, string.Create(CultureInfo.InvariantCulture,
                    $"the run records {inspection.RealSeconds:0.#} s of play, but its ticket is {(now - ticket.IssuedAt).TotalSeconds:0.#} s old"));
        }
        else
        {
            if (!options.AcceptUnticketedRuns)
                return Refused(RefusalCodes.TicketUnknown, "the recording names no run ticket; a ranked game is played under one from POST /v1/runs");
            if (inspection.Faults.FirstOrDefault(f => f.Code != RefusalCodes.OpeningNotCanonical) is { } fault)
                return Refused(fault);
            // One job per player, board and recording, so a recording posted again is answered from it.
            runId = "u" + Convert.ToHexStringLower(SHA256.HashData([.. System.Text.Encoding.UTF8.GetBytes($"{playerId}\n{leaderboardId}\n"), .. hash]))[..32];
            if (await store.FindScoreAsync(runId, cancellationToken) is not null)
                return await AgainAsync(runId, leaderboardId, post, hash, cancellationToken);
        }

        var lane = queue.LaneFor(inspection.RealSeconds);
        // A long game that finds its lane full waits in the database, claimed once the lane has room.
        var queued = lane.TryEnter();
        if (!queued && lane == queue.Short)
        {
            var busy = Problems.Unavailable("the replays are full; post again after Retry-After seconds");
            return new WithRetryAfter(busy, queue.RetryAfterSeconds());
        }
        var job = new ScoreJob(runId, playerId, leaderboardId, post.Score, post.Recording, hash, inspection.RealSeconds, now);
        ScoreStart start;
        try
        {
            start = queued
                ? await store.StartScoreAsync(job, ticketed, replays.Owner, now + replays.Lease, cancellationToken)
                : await store.StartScoreAsync(job, ticketed, null, DateTimeOffset.UnixEpoch, cancellationToken);
        }
        catch
        {
            if (queued)
                lane.Release();
            throw;
        }
        if (start != ScoreStart.Started)
        {
            if (queued)
                lane.Release();
            return start == ScoreStart.PlayerUnknown
                ? Problems.Unauthorized("the token's player is not known to this service")
                : await AgainAsync(runId, leaderboardId, post, hash, cancellationToken);
        }
        if (!queued)
            return Pending(runId);
        var decision = replays.DecideAsync(job);
        await Task.WhenAny(decision, Task.Delay(options.Limits.AnswerWithin, time, cancellationToken)).ContinueWith(_ => { }, TaskScheduler.Default);
        return decision.IsCompletedSuccessfully && decision.Result is { } decided ? Answer(runId, decided) : Pending(runId);
    }

    /// <summary>A post for a run that already has a score: the same recording hears where it stands; anything else is a spent ticket.</summary>
    private async Task<IResult> AgainAsync(string runId, string leaderboardId, ScorePostRequest post, byte[] hash, CancellationToken cancellationToken)
    {
        var state = await store.FindScoreAsync(runId, cancellationToken);
        if (state is null || state.LeaderboardId != leaderboardId || state.ClaimedScore != post.Score || !state.RecordingHash.AsSpan().SequenceEqual(hash))
            return Refused(RefusalCodes.TicketUsed, "the run ticket was spent by another post");
        return Answer(runId, state);
    }

    public static IResult Answer(string runId, ScoreState state) => state.Status switch
    {
        ScoreStatus.Accepted => TypedResults.Json(new ScoreAccepted(true, state.ClaimedScore, state.Standing!.Score, state.Standing.Rank), ContractJson.Default.ScoreAccepted),
        ScoreStatus.Refused => Refused(state.Code!, state.Detail!),
        _ => Pending(runId),
    };

    public static string Location(string runId) => $"/v1/scores/{Uri.EscapeDataString(runId)}";

    private static IResult Pending(string runId) =>
        new WithLocation(TypedResults.Json(new ScoreStatusAnswer("pending"), ContractJson.Default.ScoreStatusAnswer, statusCode: StatusCodes.Status202Accepted), Location(runId));

    private static IResult Refused(RunRefusal refusal) => Refused(refusal.Code, refusal.Detail);

    private static IResult Refused(string code, string detail) => Problems.Refused(code, detail);
}
