/*
 * Fills an archive past its limit in a temporary folder and checks which files remain, how they
 * are named and that unrelated files survive.
 */
using Cleaver.Desktop.Recording;

namespace Cleaver.Desktop.Tests.Recording;

public sealed class RunArchiveTests : IDisposable
{
    /// <summary>
    /// The archive gets a subfolder that does not exist yet, so Dispose has to delete its parent.
    /// </summary>
    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("cleaver-runs-").FullName, "runs");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

    [Fact]
    public void The_archive_keeps_the_newest_twenty_games_named_by_date_and_kills_and_leaves_other_files_alone()
    {
        var archive = new RunArchive(folder);
        var start = new DateTime(2026, 12, 30, 21, 4, 5);
        var first = archive.Add([1, 2, 3], start, kills: 12);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        File.WriteAllText(Path.Combine(folder, "best.cleaverrun"), "mine too");
        for (var i = 1; i <= 21; i++)
            archive.Add([(byte)i], start.AddMinutes(i), kills: i);
        // Same second and same kills as the last game of the loop, so the name is taken and gets
        // the suffix _2.
        var sameSecond = archive.Add([9], start.AddMinutes(21), kills: 21);

        Assert.Equal(Path.Combine(folder, "2026-12-30_21-04-05_12-kills.cleaverrun"), first);
        Assert.Equal(Path.Combine(folder, "2026-12-30_21-25-05_21-kills_2.cleaverrun"), sameSecond);
        var games = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(RunArchive.Keep + 2, games.Length);
        Assert.Contains("notes.txt", games);
        Assert.Contains("best.cleaverrun", games);
        // Of 23 games added, 20 stay: the games of 21:04, 21:05 and 21:06 are gone, leaving 21:07
        // with 3 kills as the oldest.
        Assert.Equal("2026-12-30_21-07-05_3-kills.cleaverrun", games[0]);
        Assert.DoesNotContain(games, g => g!.EndsWith(".part", StringComparison.Ordinal));
        Assert.Equal([9], File.ReadAllBytes(sameSecond));
    }
}
