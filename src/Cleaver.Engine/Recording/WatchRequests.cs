namespace Cleaver.Engine.Recording;

/// <summary>
/// Asks the host to play a recorded game on screen for watching (the game-over panel's WATCH AGAIN,
/// the leaderboard's WATCH). A host that can show one takes the request before its next frame;
/// a host with no screen never does. A newer request replaces one not yet taken.
/// </summary>
public sealed class WatchRequests
{
    private WatchRequest? waiting;

    /// <summary>A request is waiting for the host.</summary>
    public bool Waiting => waiting is not null;

    public void Ask(GameRecording recording, string? playerName = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        waiting = new WatchRequest(recording, playerName);
    }

    /// <summary>The waiting request, handed out once; null when there is none.</summary>
    public WatchRequest? Take()
    {
        var request = waiting;
        waiting = null;
        return request;
    }
}
