using System.Text.Json;

namespace Cleaver.Services.Tests.Support;

public static class Entries
{
    /// <summary>A leaderboard's entries as "rank name score" lines, for comparing whole lists.</summary>
    public static string[] Lines(JsonElement board) =>
        [.. board.GetProperty("entries").EnumerateArray().Select(e => $"{e.GetProperty("rank").GetInt64()} {e.GetProperty("name").GetString()} {e.GetProperty("score").GetInt64()}")];

    /// <summary>The board's "me" as "rank score", or null when it has none.</summary>
    public static string? Me(JsonElement board) =>
        board.TryGetProperty("me", out var me) ? $"{me.GetProperty("rank").GetInt64()} {me.GetProperty("score").GetInt64()}" : null;
}
