namespace Cleaver.Online.GamesServices;

/// <summary>How the games service answered a request, in the terms the client acts on.</summary>
internal enum ApiOutcome
{
    /// <summary>2xx: done.</summary>
    Done,

    /// <summary>422: the replay of the recording did not prove the score; sending it again changes nothing.</summary>
    Refused,

    /// <summary>401: the token is missing, forged or expired; sign in again.</summary>
    Unauthorized,

    /// <summary>429: too many requests; try again after the time the service names.</summary>
    Limited,

    /// <summary>Another 4xx (a bad name, an unknown leaderboard, a recording too large): sending it again changes nothing.</summary>
    Rejected,

    /// <summary>No answer: no connection, a time-out, or a server fault (5xx). Try again later.</summary>
    Unreachable,
}
