using Cleaver.Desktop.Hosting;

namespace Cleaver.Desktop.Services;

/// <summary>The player's name on the leaderboard.</summary>
internal static class PlayerNames
{
    /// <summary>The command line's name, else the settings file's, else the login name (cut to what the service takes).</summary>
    public static string Of(RunOptions options, string? settingsName)
    {
        if ((options.PlayerName ?? settingsName) is { } chosen)
            return chosen;
        var login = Environment.UserName;
        if (login.Length > ServicesOptionText.LongestName)
            login = login[..ServicesOptionText.LongestName];
        return ServicesOptionText.TryParseName(login, out var name) ? name : "player";
    }
}
