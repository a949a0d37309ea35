namespace Cleaver.Services.Tests.Support;

/// <summary>
/// One empty database for one test: a SQLite file, or a schema of its own in the run's PostgreSQL
/// database (with the signing key that PostgreSQL hosts must be given).
/// </summary>
public sealed record StoreLocation(string Kind, string? SqlitePath, string? PostgresConnectionString, byte[]? SigningKey);
