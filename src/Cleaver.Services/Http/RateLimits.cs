using System.Globalization;
using System.Threading.RateLimiting;
using Cleaver.Services.Hosting;
using Cleaver.Services.Players;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Cleaver.Services.Http;

/// <summary>
/// The per-minute limits: posts per player, sign-ins and impressions per address. Counters live in
/// this host only; hosts sharing a database each count their own requests.
/// </summary>
internal static class RateLimits
{
    public const string Posts = "posts";
    public const string SignIns = "sign-ins";
    public const string Impressions = "impressions";

    public static void Add(IServiceCollection services, ServiceLimits limits, TimeProvider time) => services.AddRateLimiter(options =>
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, _) =>
        {
            var wait = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromMinutes(1);
            context.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return ValueTask.CompletedTask;
        };
        // Posts are authorised before they are counted, so every post here has a player.
        options.AddPolicy(Posts, http => PerMinute(http.User.PlayerId() ?? "", limits.PostsPerMinutePerPlayer, time));
        options.AddPolicy(SignIns, http => PerMinute(Address(http), limits.SignInsPerMinutePerAddress, time));
        options.AddPolicy(Impressions, http => PerMinute(Address(http), limits.ImpressionsPerMinutePerAddress, time));
    });

    private static string Address(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "";

    private static RateLimitPartition<string> PerMinute(string key, int permits, TimeProvider time) =>
        RateLimitPartition.Get(key, _ => new WindowLimiter(permits, TimeSpan.FromMinutes(1), time));
}
