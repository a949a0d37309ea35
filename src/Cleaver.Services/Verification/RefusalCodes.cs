namespace Cleaver.Services.Verification;

/// <summary>The stable codes of a refused score, as the 422 answer's <c>code</c> gives them.</summary>
public static class RefusalCodes
{
    public const string TicketUnknown = "ticket-unknown";
    public const string TicketOtherPlayer = "ticket-other-player";
    public const string TicketUsed = "ticket-used";
    public const string TicketExpired = "ticket-expired";
    public const string SeedMismatch = "seed-mismatch";
    public const string OpeningNotCanonical = "opening-not-canonical";
    public const string ContentMismatch = "content-mismatch";
    public const string FrameTime = "frame-time";
    public const string TooFast = "too-fast";
    public const string ReplayMismatch = "replay-mismatch";

    /// <summary>Not a whole recording of this game: damaged, cut short, another format.</summary>
    public const string RecordingUnreadable = "recording-unreadable";

    /// <summary>The replay did not end within its budget.</summary>
    public const string ReplayOverBudget = "replay-over-budget";

    /// <summary>This host cannot replay at all; the ticket is left unspent for a host that can.</summary>
    public const string NoReplayEngine = "no-replay-engine";
}
