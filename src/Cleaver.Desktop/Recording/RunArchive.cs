using System.Globalization;
using System.Text.RegularExpressions;
using Cleaver.Engine.Recording;

namespace Cleaver.Desktop.Recording;

/// <summary>
/// The window's last games, one recording each, named by when the game ended and its kill count
/// ("2026-12-30_21-04-05_12-kills.cleaverrun"); adding one deletes all but the newest
/// <see cref="Keep"/>. Files of other names in the folder are left alone.
/// </summary>
internal sealed partial class RunArchive(string folder)
{
    public const int Keep = 20;

    public string Folder { get; } = folder;

    /// <summary>
    /// <c>cleaver/runs</c> in the user's data folder: <c>$XDG_DATA_HOME</c> (else <c>~/.local/share</c>)
    /// on Linux, the local application data folder elsewhere; null where the platform has none.
    /// </summary>
    public static string? DefaultFolder
    {
        get
        {
            // Without DoNotVerify a data folder not made yet (a new account, a fresh $XDG_DATA_HOME) reads as none.
            var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(data) ? null : Path.Combine(data, "cleaver", "runs");
        }
    }

    /// <summary>Saves a game's recording and prunes the folder; returns the new file's path.</summary>
    public string Add(ReadOnlySpan<byte> recording, DateTime ended, int kills)
    {
        Directory.CreateDirectory(Folder);
        var stem = string.Create(CultureInfo.InvariantCulture, $"{ended:yyyy-MM-dd_HH-mm-ss}_{kills}-kills");
        var path = Path.Combine(Folder, stem + RecordingFormat.Suffix);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{stem}_{n}{RecordingFormat.Suffix}");
        RecordingFile.Save(path, recording);
        Prune();
        return path;
    }

    private void Prune()
    {
        var games = Directory.GetFiles(Folder, "*" + RecordingFormat.Suffix)
            .Where(f => GameName().IsMatch(Path.GetFileName(f)))
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Skip(Keep);
        foreach (var old in games)
            File.Delete(old);
    }

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}_\d+-kills(_\d+)?\.cleaverrun$")]
    private static partial Regex GameName();
}
