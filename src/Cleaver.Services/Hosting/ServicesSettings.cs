/*
 * Turns text settings into typed host options in two steps: Load gathers the sources, and Apply
 * lays the values found over the options it is given. List, Whole and Seconds return null for a
 * key that is absent, which is what lets Apply fall back to the existing value. They refuse text
 * that doesn't parse, while most range checks are left to ServicesHostCheck.
 */
using System.Globalization;
using Cleaver.Services.Players;
using Microsoft.Extensions.Configuration;

namespace Cleaver.Services.Hosting;

/// <summary>
/// The program's settings beyond its options, from a JSON file (<c>--config</c>) and environment
/// variables prefixed <see cref="EnvironmentPrefix"/> (<c>CLEAVER_SERVICES_Auth__SigningKey</c>):
/// <c>Auth:SigningKey</c>, <c>Leaderboards:Ids</c>, <c>Adverts:Games</c> and <c>Limits:*</c>.
/// </summary>
internal static class ServicesSettings
{
    public const string EnvironmentPrefix = "CLEAVER_SERVICES_";

    public static IConfiguration Load(string? configFile)
    {
        var builder = new ConfigurationBuilder();
        if (configFile is not null)
        {
            if (!File.Exists(configFile))
                throw new ServicesSetupException($"--config {configFile}: file not found");
            // The full path resolves against the current directory, as File.Exists does; a
            // relative one would be sought from the builder's own base path.
            builder.AddJsonFile(Path.GetFullPath(configFile), optional: false, reloadOnChange: false);
        }
        // Added after the file, so a variable overrides the same key there.
        builder.AddEnvironmentVariables(EnvironmentPrefix);
        try
        {
            return builder.Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            // The inner exception, where there is one, tells more about the fault than its
            // wrapper.
            throw new ServicesSetupException($"--config {configFile}: {(e.InnerException ?? e).Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>Fills the settings into <paramref name="options"/>; anything not set keeps its default.</summary>
    public static ServicesHostOptions Apply(IConfiguration settings, ServicesHostOptions options)
    {
        var limits = options.Limits;
        // Builds a copy; the options passed in are left as they were.
        return options with
        {
            SigningKey = settings["Auth:SigningKey"] is { } key ? SigningKeyFile.Decode(key, "Auth:SigningKey") : options.SigningKey,
            LeaderboardIds = List(settings, "Leaderboards:Ids") ?? options.LeaderboardIds,
            AdvertGameIds = List(settings, "Adverts:Games") ?? options.AdvertGameIds,
            Limits = limits with
            {
                PostsPerMinutePerPlayer = Whole(settings, "Limits:PostsPerMinutePerPlayer") ?? limits.PostsPerMinutePerPlayer,
                SignInsPerMinutePerAddress = Whole(settings, "Limits:SignInsPerMinutePerAddress") ?? limits.SignInsPerMinutePerAddress,
                ImpressionsPerMinutePerAddress = Whole(settings, "Limits:ImpressionsPerMinutePerAddress") ?? limits.ImpressionsPerMinutePerAddress,
                ReplayWorkers = Whole(settings, "Limits:ReplayWorkers") ?? limits.ReplayWorkers,
                ReplayTimeLimit = Seconds(settings, "Limits:ReplayTimeLimitSeconds") ?? limits.ReplayTimeLimit,
                ReplayTimePerGameSecond = Seconds(settings, "Limits:ReplayTimePerGameSecond")?.TotalSeconds ?? limits.ReplayTimePerGameSecond,
                LongRunSeconds = Seconds(settings, "Limits:LongRunSeconds")?.TotalSeconds ?? limits.LongRunSeconds,
                AnswerWithin = Seconds(settings, "Limits:AnswerWithinSeconds") ?? limits.AnswerWithin,
                Lease = Seconds(settings, "Limits:LeaseSeconds") ?? limits.Lease,
                TicketsPerHourPerPlayer = Whole(settings, "Limits:TicketsPerHourPerPlayer") ?? limits.TicketsPerHourPerPlayer,
            },
        };
    }

    /// <summary>
    /// A value on the key itself wins over its children, so one variable can replace a whole list
    /// from the file. Indexed variables such as Leaderboards__Ids__0 replace single entries
    /// instead. A null entry becomes empty text, which the check refuses for leaderboards.
    /// </summary>
    private static IReadOnlyList<string>? List(IConfiguration settings, string key)
    {
        var section = settings.GetSection(key);
        if (!section.Exists())
            return null;
        // A single value is a list of one.
        return section.Value is { } single ? [single] : [.. section.GetChildren().Select(child => child.Value ?? "")];
    }

    /// <summary>
    /// Takes "12" and "-5", leaving the sign to ServicesHostCheck; "1.5", "1,000", blanks and
    /// values beyond an int are refused.
    /// </summary>
    private static int? Whole(IConfiguration settings, string key) => settings[key] switch
    {
        null => null,
        var text when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) => value,
        var text => throw new ServicesSetupException($"{key}: '{text}' is not a whole number"),
    };

    /// <summary>
    /// Takes fractions and exponents: "1.5" is 1.5 seconds and "1e3" is 1000. NaN, infinity and
    /// 86400 or more are refused, but a negative number passes on to ServicesHostCheck.
    /// </summary>
    private static TimeSpan? Seconds(IConfiguration settings, string key) => settings[key] switch
    {
        null => null,
        var text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value < 86400 => TimeSpan.FromSeconds(value),
        var text => throw new ServicesSetupException($"{key}: '{text}' is not a number of seconds"),
    };
}
