namespace Cleaver.Contracts;

/// <summary><c>POST /v1/leaderboards/{leaderboardId}/scores</c>: a claimed score and the run recording that proves it (base64 in the body).</summary>
public sealed record ScorePostRequest(long Score, byte[] Recording)
{
    public const int MaxRecordingBytes = 256 * 1024;

    // The recording's base64 and room for the rest of the body.
    public const int MaxBodyBytes = (MaxRecordingBytes + 2) / 3 * 4 + 1024;
}
