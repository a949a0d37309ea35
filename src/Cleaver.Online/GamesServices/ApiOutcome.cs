namespace Cleaver.Online.GamesServices;

/// <summary>How the games service answered a request, in the terms the client acts on.</summary>
internal enum ApiOutcome
{
    /// <summary>2xx: done.</summary>
    Done,

    /// <summary>202: taken, and still being decided; ask where it stands later.</summary>
    Pending,

    /// <summary>422 with a refusal code: the service's checks did not prove the score; sending it again changes nothing.</summary>
    Refused,

    /// <summary>401: the token is missing, forged or expired; sign in again.</summary>
    Unauthorized,

    /// <summary>429, or 503 with a Retry-After: too many requests, or the service is full; try again after the time it names.</summary>
    Limited,

    /// <summary>Another 4xx (a bad name, an unknown leaderboard, a recording too large): sending it again changes nothing.</summary>
    Rejected,

    /// <summary>No answer: no connection, a time-out, a server fault (5xx), or a 422 with no refusal code. Try again later.</summary>
    Unreachable,
}
