namespace Cleaver.Services.Hosting;

/// <summary>Rates, replay workers and lifetimes; the defaults are what the service runs with.</summary>
public sealed record ServiceLimits
{
    public int PostsPerMinutePerPlayer { get; init; } = 30;

    public int SignInsPerMinutePerAddress { get; init; } = 10;

    public int ImpressionsPerMinutePerAddress { get; init; } = 120;

    /// <summary>Replays that may run at once; four times as many short games may wait, and a short game past that is told to come back later.</summary>
    public int ReplayWorkers { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// The longest recorded real time of a short game. Longer ones are replayed in a lane of their
    /// own that may hold at most half the workers; past its places they wait in the database.
    /// </summary>
    public double LongRunSeconds { get; init; } = 300;

    /// <summary>A replay's budget before it is cancelled and its score refused: this, and <see cref="ReplayTimePerGameSecond"/> of each recorded second.</summary>
    public TimeSpan ReplayTimeLimit { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The share of a game's recorded real time added to a replay's budget, so that long games are not refused for being long.</summary>
    public double ReplayTimePerGameSecond { get; init; } = 0.01;

    /// <summary>How long a post waits for its replay before it is answered as pending.</summary>
    public TimeSpan AnswerWithin { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a host's hold on a pending score lasts unless renewed. A host renews the holds of
    /// the scores it works on every third of this; those of a host that died run out, and another takes them up.
    /// </summary>
    public TimeSpan Lease { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often a host looks in the database for pending scores that no host holds.</summary>
    public TimeSpan PendingPollInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Run tickets a player may take in an hour: how many games a player (or a bot) may try for the board.</summary>
    public int TicketsPerHourPerPlayer { get; init; } = 60;

    /// <summary>How long a run ticket stays good for a post.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The slowest a request body may arrive once <see cref="SlowBodyGrace"/> has passed; slower is answered 408.</summary>
    public double SlowestBodyBytesPerSecond { get; init; } = 240;

    public TimeSpan SlowBodyGrace { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a client may take to send its request's headers.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
