using System.Threading.RateLimiting;

namespace Cleaver.Services.Http;

/// <summary>
/// A fixed window of <paramref name="permits"/> requests: the window opens with its first request
/// and lasts <paramref name="window"/>. A refusal tells the time left until the window ends, so a
/// Retry-After counts down to it rather than always saying a whole window.
/// </summary>
internal sealed class WindowLimiter(int permits, TimeSpan window, TimeProvider time) : RateLimiter
{
    private readonly Lock gate = new();
    // As if a window had just ended: a new limiter has been idle for no time, so the partitioned
    // limiter that made it for a request does not drop it as long idle before the request is counted
    // (and the next request get a fresh count).
    private DateTimeOffset opened = time.GetUtcNow() - window;
    private int used;

    public override TimeSpan? IdleDuration
    {
        get
        {
            lock (gate)
            {
                var since = time.GetUtcNow() - opened;
                return since >= window ? since - window : null;
            }
        }
    }

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            if (now - opened >= window)
            {
                opened = now;
                used = 0;
            }
            if (used + permitCount <= permits)
            {
                used += permitCount;
                return WindowLease.Granted;
            }
            return new WindowLease(false, opened + window - now);
        }
    }

    protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken) =>
        ValueTask.FromResult(AttemptAcquireCore(permitCount));

    private sealed class WindowLease(bool acquired, TimeSpan? retryAfter) : RateLimitLease
    {
        public static readonly WindowLease Granted = new(true, null);

        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => retryAfter is null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = metadataName == MetadataName.RetryAfter.Name ? retryAfter : null;
            return metadata is not null;
        }
    }
}
