/*
 * Runs the game against a small, nearly full disk and checks that both kinds of screenshot fail
 * cleanly: the one taken by F12 during play and the one asked for by --screenshot. Only the two
 * picture targets lie on that disk; input, config and data go to an ordinary temporary folder, so
 * their writes cannot run out of room there. The test needs a display and a mountable tmpfs, and
 * is skipped otherwise.
 */
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>Screenshots onto a disk with too little room for them: said so, with the reason, and no empty file is left.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullDiskWindowTests
{
    [SkippableFact]
    public void A_screenshot_that_does_not_fit_on_the_disk_says_why_and_leaves_nothing()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        // Declared outside the try, so the disk is unmounted only after the finally block has run.
        // A null disk skips the test before the other folder is created.
        using var disk = SmallDisk.Mount(out var whyNot);
        Skip.If(disk is null, whyNot);
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var input = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(input, "1 key down F12\n1.05 key up F12\n");
            var pictures = Path.Combine(disk.Folder, "pictures");
            Directory.CreateDirectory(Path.Combine(pictures, "Cleaver"));
            var shot = Path.Combine(disk.Folder, "shot.png");
            // Room for the check before the run, none for a picture.
            disk.Fill(leaveFree: 8192);

            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "2", "--seed", "1", "--scene", "Assets/_MyAssets/Scenes/Game", "--input", input, "--screenshot", shot],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
                    ["XDG_PICTURES_DIR"] = pictures,
                },
                TimeSpan.FromSeconds(120));

            Assert.True(code == 1, $"cleaver exited with {code}: {errors} {output}");
            Assert.DoesNotContain("screenshot saved", output);
            // The folder is escaped because it becomes part of a regular expression; the file name
            // is matched loosely, as digits and dashes.
            Assert.Matches($"cleaver: the screenshot {System.Text.RegularExpressions.Regex.Escape(pictures)}/Cleaver/cleaver-[0-9-]+\\.png could not be saved: no space left on the disk", errors);
            Assert.Contains($"cleaver: --screenshot {shot} could not be saved: no space left on the disk", errors);
            Assert.Empty(Directory.GetFiles(Path.Combine(pictures, "Cleaver")));
            // GetFiles does not list folders, so the pictures folder does not count here and the
            // filler must stand alone.
            Assert.Equal(["filler"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
