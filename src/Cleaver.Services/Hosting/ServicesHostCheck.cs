/*
 * Guards the host's start: ServicesHost.StartAsync calls Validate before it loads the adverts or
 * opens the database, so a refused option leaves nothing to undo. The checks run in order and stop
 * at the first fault, which Fail throws as a ServicesSetupException. Nothing is changed or filled
 * in here; a null that has a fallback passes.
 */
using Cleaver.Services.Adverts;
using Cleaver.Services.Players;

namespace Cleaver.Services.Hosting;

/// <summary>The checks on <see cref="ServicesHostOptions"/>; each fault names the setting as the program's configuration spells it.</summary>
internal static class ServicesHostCheck
{
    public static void Validate(ServicesHostOptions options)
    {
        // Both null passes, as the host then uses the default SQLite path.
        if (options.SqlitePath is not null && options.PostgresConnectionString is not null)
            Fail("give either a SQLite file (--db) or a PostgreSQL connection string (--postgres), not both");
        // A null key doesn't match this pattern, so only a key that was given is measured.
        if (options.SigningKey is { Length: < SigningKeyFile.KeyBytes } key)
            Fail($"Auth:SigningKey: {key.Length} bytes; it needs at least {SigningKeyFile.KeyBytes}");
        if (options.PostgresConnectionString is not null && options.SigningKey is null)
            Fail("Auth:SigningKey: needed with PostgreSQL, so that every host sharing the database signs alike (a base64 key of 32 bytes or more)");
        if (options.LeaderboardIds.Count == 0)
            Fail("Leaderboards:Ids: no leaderboard");
        // An empty advert game list passes the next loop, but an empty leaderboard list was
        // refused above.
        foreach (var id in options.LeaderboardIds)
            if (string.IsNullOrEmpty(id) || id.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
                Fail($"Leaderboards:Ids: '{id}' is not a leaderboard id (no spaces or control characters, not empty)");
        foreach (var id in options.AdvertGameIds)
            if (!KnownAdvertGames.IsWellFormed(id))
                Fail($"Adverts:Games: '{id}' is not 7 digits");
        var limits = options.Limits;
        Positive(limits.PostsPerMinutePerPlayer, "Limits:PostsPerMinutePerPlayer");
        Positive(limits.SignInsPerMinutePerAddress, "Limits:SignInsPerMinutePerAddress");
        Positive(limits.ImpressionsPerMinutePerAddress, "Limits:ImpressionsPerMinutePerAddress");
        Positive(limits.ReplayWorkers, "Limits:ReplayWorkers");
        if (limits.ReplayTimeLimit <= TimeSpan.Zero)
            Fail($"Limits:ReplayTimeLimitSeconds: {limits.ReplayTimeLimit.TotalSeconds}; a positive number of seconds");
        if (limits.ReplayTimePerGameSecond < 0)
            Fail($"Limits:ReplayTimePerGameSecond: {limits.ReplayTimePerGameSecond}; 0 or more");
        // Negated so that NaN, which compares false with everything, is refused too.
        if (!(limits.LongRunSeconds >= 0))
            Fail($"Limits:LongRunSeconds: {limits.LongRunSeconds}; 0 or more seconds");
        // Zero is allowed here, unlike the replay time limit and the lease.
        if (limits.AnswerWithin < TimeSpan.Zero)
            Fail($"Limits:AnswerWithinSeconds: {limits.AnswerWithin.TotalSeconds}; 0 or more seconds");
        if (limits.Lease <= TimeSpan.Zero)
            Fail($"Limits:LeaseSeconds: {limits.Lease.TotalSeconds}; a positive number of seconds");
        Positive(limits.TicketsPerHourPerPlayer, "Limits:TicketsPerHourPerPlayer");
        // No configuration key is named because ServicesSettings.Apply reads none for this limit.
        if (limits.TokenLifetime <= TimeSpan.Zero)
            Fail("token lifetime: must be positive");
    }

    private static void Positive(int value, string name)
    {
        // Zero is refused and 1 is the smallest value that passes.
        if (value < 1)
            Fail($"{name}: {value}; at least 1");
    }

    private static void Fail(string message) => throw new ServicesSetupException(message);
}
