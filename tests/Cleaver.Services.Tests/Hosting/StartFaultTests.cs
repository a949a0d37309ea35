/*
 * Gives the host one fault at a time, in its advert files, options, database version or key file,
 * and expects a ServicesSetupException whose message names the fault. Most tests also check that
 * the refusal left the database alone: not created, or unchanged if it was there. Execute reads
 * and alters a store directly, outside the service.
 */
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>A host that cannot start properly does not start: one line names the setting or file and the fault.</summary>
public sealed class StartFaultTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// The first string says how to spoil the advert: "json:" and "wav:" carry the file's new text
    /// after the prefix, the others are names the test looks for. In the "png:small" row, 5 frames
    /// in 2 columns need 3 rows, so frames of 4x2 need a picture of 2 x 4 = 8 by 3 x 2 = 6, and 8x5
    /// is one pixel short.
    /// </summary>
    public static TheoryData<string, string> BadAdverts => new()
    {
        { "Butcher", "an advert's folder name is 1 to 32 of a-z, 0-9 and '-'" },
        { "json:{\"title\": \"x\"}", "advert.json: JSON deserialization for type" },
        { "json:{\"title\": \"x\", \"frameWidth\": 0, \"frameHeight\": 2, \"frameCount\": 5, \"columns\": 2, \"frameSeconds\": 0.1, \"seconds\": 6}", "advert.json: frameWidth: 0; at least 1" },
        { "json:{\"title\": \"x\", \"frameWidth\": 4, \"frameHeight\": 2, \"frameCount\": 5, \"columns\": 2, \"frameSeconds\": 0.1, \"seconds\": -6}", "advert.json: seconds: -6; a positive number" },
        { "json:not json", "advert.json: " },
        { "png:GIF89a", "frames.png: not a PNG file" },
        { "png:small", "frames.png: 8x5 pixels; 3 rows of 2 frames of 4x2 need 8x6" },
        { "missing-png", "frames.png: not found" },
        { "wav:ID3-not-a-wave-file", "track.wav: not a RIFF WAVE file" },
    };

    [Theory]
    [MemberData(nameof(BadAdverts))]
    public async Task A_broken_advert_stops_the_start(string fault, string message)
    {
        var root = stores.Folder("assets");
        // A good advert lies beside the broken one, so the test shows that one bad folder stops
        // the start rather than being skipped.
        AdvertAssets.Add(root, "fine");
        // In the "Butcher" row the folder name itself is the fault, through its capital letter;
        // the other rows need a valid name so that the check gets as far as the files.
        var id = fault == "Butcher" ? "Butcher" : "broken";
        AdvertAssets.Add(root, id,
            fault.StartsWith("json:") ? fault[5..] : AdvertAssets.Description,
            fault == "png:GIF89a" ? "GIF89a-not-a-png-at-all-but-long-enough"u8.ToArray() : fault == "png:small" ? AdvertAssets.Png(8, 5) : null);
        // The track and the missing picture are handled after Add, because they change or remove
        // files inside the folder it has made.
        if (fault.StartsWith("wav:"))
            File.WriteAllText(Path.Combine(root, "Assets", "_MyAssets", "Adverts", id, "track.wav"), fault[4..]);
        if (fault == "missing-png")
            File.Delete(Path.Combine(root, "Assets", "_MyAssets", "Adverts", id, "frames.png"));

        var store = await stores.NewAsync(StoreFixture.Sqlite);
        var e = await Assert.ThrowsAsync<ServicesSetupException>(() => TestService.StartAsync(store, new ServiceSetup { AssetRoot = root }));

        // The message must lead to the folder as well as to the fault, and stay on one line.
        Assert.Contains(Path.Combine("Adverts", id), e.Message);
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Refused before the database was touched.
        Assert.False(File.Exists(store.SqlitePath));
    }

    /// <summary>
    /// The second string is a fragment looked for anywhere in the message. Where a number is at
    /// fault, the message repeats the value given, such as 0 or -1, next to the rule it breaks.
    /// </summary>
    public static TheoryData<string, string> BadOptions => new()
    {
        { "both databases", "not both" },
        { "postgres without key", "Auth:SigningKey: needed with PostgreSQL" },
        { "short key", "Auth:SigningKey: 16 bytes; it needs at least 32" },
        { "no leaderboard", "Leaderboards:Ids: no leaderboard" },
        { "blank leaderboard", "Leaderboards:Ids: ' '" },
        { "bad game", "Adverts:Games: '311223' is not 7 digits" },
        { "no workers", "Limits:ReplayWorkers: 0; at least 1" },
        { "no time", "Limits:ReplayTimeLimitSeconds: 0; a positive number of seconds" },
        { "negative long run", "Limits:LongRunSeconds: -1; 0 or more seconds" },
        { "no posts", "Limits:PostsPerMinutePerPlayer: 0; at least 1" },
        { "bad connection string", "PostgreSQL connection string: " },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public async Task Bad_options_are_refused(string fault, string message)
    {
        var sqlite = Path.Combine(stores.Folder("sqlite"), "s.sqlite");
        // The limits start from their defaults and each case changes one of them, so only the
        // named fault can cause the refusal.
        var limits = new ServiceLimits();
        // The last arm serves "bad connection string": "Hots" is not a known keyword, and the
        // 32-byte key just meets the minimum, so the missing-key and short-key checks cannot
        // answer first. A new row without its own arm would silently land here too.
        var options = fault switch
        {
            "both databases" => new ServicesHostOptions { SqlitePath = sqlite, PostgresConnectionString = "Host=127.0.0.1" },
            "postgres without key" => new ServicesHostOptions { PostgresConnectionString = "Host=127.0.0.1" },
            "short key" => new ServicesHostOptions { SqlitePath = sqlite, SigningKey = new byte[16] },
            "no leaderboard" => new ServicesHostOptions { SqlitePath = sqlite, LeaderboardIds = [] },
            "blank leaderboard" => new ServicesHostOptions { SqlitePath = sqlite, LeaderboardIds = ["CgkI7uXk5ZQdEAIQ", " "] },
            "bad game" => new ServicesHostOptions { SqlitePath = sqlite, AdvertGameIds = ["311223"] },
            "no workers" => new ServicesHostOptions { SqlitePath = sqlite, Limits = limits with { ReplayWorkers = 0 } },
            "no time" => new ServicesHostOptions { SqlitePath = sqlite, Limits = limits with { ReplayTimeLimit = TimeSpan.Zero } },
            "negative long run" => new ServicesHostOptions { SqlitePath = sqlite, Limits = limits with { LongRunSeconds = -1 } },
            "no posts" => new ServicesHostOptions { SqlitePath = sqlite, Limits = limits with { PostsPerMinutePerPlayer = 0 } },
            _ => new ServicesHostOptions { PostgresConnectionString = "Hots=127.0.0.1", SigningKey = new byte[32] },
        };

        // Calls ServicesHost directly, without TestService, so the options reach the host exactly
        // as built above.
        var e = await Assert.ThrowsAsync<ServicesSetupException>(() => ServicesHost.StartAsync(options, CancellationToken.None));

        Assert.Contains(message, e.Message);
        Assert.False(File.Exists(sqlite));
    }

    [SkippableTheory]
    [MemberData(nameof(StoreFixture.Kinds), MemberType = typeof(StoreFixture))]
    public async Task A_database_from_a_newer_build_is_refused_untouched(string kind)
    {
        var store = await stores.NewAsync(kind);
        // A first, normal start creates the schema and one player, and is disposed before the
        // version is changed underneath it.
        await using (var service = await TestService.StartAsync(store))
            await service.SignInAsync("Ann");
        await Execute(store, "UPDATE schema_version SET version = 7");

        var e = await Assert.ThrowsAsync<ServicesSetupException>(() => TestService.StartAsync(store));

        Assert.Contains("schema version 7 is newer than this build's 3", e.Message);
        // "7 1" means the version is still 7 and the one player is still there, so the refused
        // start neither migrated nor cleared anything.
        Assert.Equal("7 1", await Execute(store, "SELECT (SELECT MAX(version) FROM schema_version) || ' ' || (SELECT COUNT(*) FROM players)"));
    }

    [Fact]
    public async Task A_signing_key_file_that_is_not_a_key_is_refused()
    {
        var store = await stores.NewAsync(StoreFixture.Sqlite);
        // The file is put where the host looks for its key, before the first start, so the host
        // finds it instead of making one. Its text passes as base64 but is only 5 bytes long, so
        // the length check is what refuses it.
        File.WriteAllText(store.SqlitePath + ".signing-key", "c2hvcnQ=");

        var e = await Assert.ThrowsAsync<ServicesSetupException>(() => TestService.StartAsync(store));

        Assert.Equal($"{store.SqlitePath}.signing-key: the signing key has 5 bytes; it needs at least 32", e.Message);
    }

    /// <summary>
    /// Runs one statement on either kind of store and returns the first column of the first row as
    /// text, or null when there is no row, as with an UPDATE. The SQL must therefore be valid in
    /// both SQLite and PostgreSQL.
    /// </summary>
    private static async Task<string?> Execute(StoreLocation store, string sql)
    {
        // Pooling is off for SQLite so that disposing the connection really closes the file and no
        // handle lingers into the next start.
        await using System.Data.Common.DbConnection connection = store.SqlitePath is { } path
            ? new SqliteConnection($"Data Source={path};Pooling=False")
            : new NpgsqlConnection(store.PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (await command.ExecuteScalarAsync())?.ToString();
    }
}
