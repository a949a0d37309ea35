using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cleaver.Engine.Files;

using Cleaver.Engine.Social;

namespace Cleaver.Online.Leaderboard;

/// <summary>
/// The player's results, one per game and leaderboard, kept in a folder so that none is lost when
/// the game closes before the games service has answered: one JSON file each, written whole to a
/// temporary file and then moved over the old one. Without a folder the results live for the run
/// only. Main loop only. Answered results beyond the newest <see cref="AnsweredKept"/> are
/// deleted; unanswered ones are kept until the service answers.
/// </summary>
public sealed class ResultFolder : IKeptResults
{
    public const int AnsweredKept = 100;
    private const string Suffix = ".result.json";

    private readonly Dictionary<(string Game, string Board), KeptResult> results = [];
    private readonly string? folder;
    private readonly Action<string> warn;

    /// <summary>Reads the results already in <paramref name="folder"/>; a file that cannot be read is left alone with one warning.</summary>
    public ResultFolder(string? folder, Action<string> warn)
    {
        this.folder = folder;
        this.warn = warn;
        if (folder is null || !Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Suffix))
        {
            if (Read(file) is { } result)
                results[(result.Game, result.LeaderboardId)] = result;
        }
    }

    /// <summary>The folder the results are kept in; null when they live for the run only.</summary>
    public string? Folder => folder;

    /// <summary>Every kept result, oldest first.</summary>
    public IReadOnlyList<KeptResult> All() => [.. results.Values.OrderBy(r => r.KeptAt)];

    /// <summary>The results the service has not answered yet, oldest first.</summary>
    public IReadOnlyList<KeptResult> Unsent() => [.. results.Values.Where(r => !r.Sent).OrderBy(r => r.KeptAt)];

    /// <summary>Keeps <paramref name="result"/> in place of the same game's earlier result on that leaderboard.</summary>
    public void Keep(KeptResult result)
    {
        results[(result.Game, result.LeaderboardId)] = result;
        Write(result);
    }

    /// <summary>Marks the result answered, unless a later score of that game has replaced it meanwhile.</summary>
    public void MarkSent(string game, string leaderboardId, long score)
    {
        if (!results.TryGetValue((game, leaderboardId), out var kept) || kept.Score != score || kept.Sent)
            return;
        Write(results[(game, leaderboardId)] = kept with { Sent = true });
        Prune();
    }

    private void Prune()
    {
        var answered = results.Values.Where(r => r.Sent).OrderByDescending(r => r.KeptAt).Skip(AnsweredKept).ToList();
        foreach (var old in answered)
        {
            results.Remove((old.Game, old.LeaderboardId));
            if (folder is not null)
                TryDelete(FileFor(old));
        }
    }

    private void Write(KeptResult result)
    {
        if (folder is null)
            return;
        var file = FileFor(result);
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(result, KeptResultJson.Default.KeptResult));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{file}: the result could not be kept: {e.Message}");
        }
    }

    private KeptResult? Read(string file)
    {
        try
        {
            var result = JsonSerializer.Deserialize(BoundedFile.ReadBytes(file, FileKind.KeptResult), KeptResultJson.Default.KeptResult);
            if (result is null || result.Game.Length == 0 || result.LeaderboardId.Length == 0 || FileFor(result) != file)
            {
                warn($"{file}: not a kept result; left alone");
                return null;
            }
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn($"{file}: the result cannot be read ({FirstLine(e.Message)}); left alone");
            return null;
        }
    }

    // Game identifiers come from recordings and may hold any character: the file is named by a hash of the key.
    private string FileFor(KeptResult result)
    {
        var key = Encoding.UTF8.GetBytes(result.Game + "\n" + result.LeaderboardId);
        return Path.Combine(folder!, Convert.ToHexStringLower(SHA256.HashData(key), 0, 16) + Suffix);
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{file}: an old result could not be deleted: {e.Message}");
        }
    }

    private static string FirstLine(string message) => message.Split('\n')[0].Trim();
}
