namespace Cleaver.Services.Hosting;

/// <summary>Rates, replay workers and lifetimes; the defaults are what the service runs with.</summary>
public sealed record ServiceLimits
{
    public int PostsPerMinutePerPlayer { get; init; } = 30;

    public int SignInsPerMinutePerAddress { get; init; } = 10;

    public int ImpressionsPerMinutePerAddress { get; init; } = 120;

    /// <summary>Replays that may run at once; further posts wait for a free worker.</summary>
    public int ReplayWorkers { get; init; } = Environment.ProcessorCount;

    /// <summary>How long one replay may run before it is cancelled and its post refused.</summary>
    public TimeSpan ReplayTimeLimit { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The slowest a request body may arrive once <see cref="SlowBodyGrace"/> has passed; slower is answered 408.</summary>
    public double SlowestBodyBytesPerSecond { get; init; } = 240;

    public TimeSpan SlowBodyGrace { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a client may take to send its request's headers.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
