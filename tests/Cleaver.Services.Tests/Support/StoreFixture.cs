using System.Security.Cryptography;
using Npgsql;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// Makes the databases a test class runs on. SQLite files go in a temporary folder. PostgreSQL comes
/// from <c>CLEAVER_TEST_POSTGRES</c> (a role that may create databases): the first PostgreSQL test of
/// the class makes a database, each test a schema in it, and the database is dropped at the end.
/// Without the variable PostgreSQL tests are skipped, except under <c>CI=true</c>, where they fail.
/// </summary>
public sealed class StoreFixture : IAsyncLifetime
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string ServerVariable = "CLEAVER_TEST_POSTGRES";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "cleaver-services-tests", Guid.NewGuid().ToString("N"));
    private readonly SemaphoreSlim creating = new(1, 1);
    private string? database;
    private string? databaseConnectionString;

    public static TheoryData<string> Kinds => new() { Sqlite, Postgres };

    /// <summary>A folder of this fixture's own, removed with it.</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(folder, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    public async Task<StoreLocation> NewAsync(string kind)
    {
        if (kind == Sqlite)
            return new StoreLocation(kind, Path.Combine(Folder("sqlite"), "services.sqlite"), null, null);
        var server = ServerConnectionString();
        await creating.WaitAsync();
        try
        {
            if (databaseConnectionString is null)
            {
                database = "cleaver_test_" + Guid.NewGuid().ToString("N");
                await using var admin = new NpgsqlConnection(server);
                await admin.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {database}", admin);
                await create.ExecuteNonQueryAsync();
                databaseConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = database }.ConnectionString;
            }
        }
        finally
        {
            creating.Release();
        }
        var schema = "s_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(databaseConnectionString))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        // Test classes run side by side, each host with its own pool: together they stay under the server's 100 connections.
        var connectionString = new NpgsqlConnectionStringBuilder(databaseConnectionString) { SearchPath = schema, MaxPoolSize = 10 }.ConnectionString;
        return new StoreLocation(kind, null, connectionString, RandomNumberGenerator.GetBytes(32));
    }

    private static string ServerConnectionString()
    {
        if (Environment.GetEnvironmentVariable(ServerVariable) is { Length: > 0 } server)
            return server;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"{ServerVariable} is not set: CI runs the PostgreSQL tests (see .ci/run)");
        Skip.If(true, $"{ServerVariable} is not set: no PostgreSQL server to test on");
        return "";
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (database is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(ServerConnectionString());
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
