/*
 * Covers where screenshots are saved and how their path is shown to the player. The folder is
 * chosen in order: an absolute XDG_PICTURES_DIR, then the platform's pictures folder, then
 * Pictures under the home folder, each with Cleaver added.
 */
using Cleaver.Desktop.Window;

namespace Cleaver.Desktop.Tests.Window;

public class PicturesFolderTests
{
    [SkippableTheory]
    [InlineData("/data/shots", "/home/ann/Bilder", "/data/shots/Cleaver")]
    [InlineData(null, "/home/ann/Bilder", "/home/ann/Bilder/Cleaver")]
    [InlineData("", "/home/ann/Bilder", "/home/ann/Bilder/Cleaver")]
    // A relative XDG_PICTURES_DIR names no folder; never the working folder.
    [InlineData("shots", "/home/ann/Bilder", "/home/ann/Bilder/Cleaver")]
    [InlineData(null, "", "/home/ann/Pictures/Cleaver")]
    public void Screenshots_go_to_the_games_folder_in_the_users_pictures(string? xdg, string platform, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Unix paths");
        // The variable, the platform's folder and the home folder are all passed in, so the result
        // does not depend on who runs the tests.
        var folder = PicturesFolder.Path(name => name == "XDG_PICTURES_DIR" ? xdg : null, platform, "/home/ann");

        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// /home/anna begins with the text /home/ann but is another folder, so a plain prefix
    /// comparison would shorten it wrongly.
    /// </summary>
    [SkippableTheory]
    [InlineData("/home/ann/Pictures/Cleaver/a.png", "~/Pictures/Cleaver/a.png")]
    [InlineData("/home/anna/a.png", "/home/anna/a.png")]
    [InlineData("/data/a.png", "/data/a.png")]
    public void The_note_writes_the_home_folder_as_a_tilde(string file, string shown)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Unix paths");
        Assert.Equal(shown, PicturesFolder.Shown(file, "/home/ann"));
    }
}
