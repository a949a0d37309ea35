using Cleaver.Desktop.Tests.Support;
using static Cleaver.Desktop.Tests.Support.SpriteMatch;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// The butcher walked into the view's top-right corner (the one no control covers) is drawn whole
/// there, flush with the view's edges, at any window size: the game's 960 × 540 picture scaled
/// into the window with bars.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowReachTests
{
    // The game scene's camera: orthographic size 5 on 540 pixels, 32 sprite pixels a unit.
    private const float SpriteScale = 540f / 10f / 32f;

    [SkippableTheory]
    [InlineData(960, 540)]
    [InlineData(800, 480)]
    [InlineData(1200, 500)]
    public void The_butcher_walked_to_the_corner_stays_whole_in_the_view(int width, int height)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        var folder = Directory.CreateTempSubdirectory("cleaver-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var input = Path.Combine(folder.FullName, "input.txt");
            // A thumb on the pad's up-right diagonal from 3.5 s (the pad takes fingers from 3 s) to
            // 8 s: far more than the 3.4 s he needs to cross to the corner; then he stands there.
            File.WriteAllText(input, "3.5 touch down 176 176\n8 touch up 176 176\n");

            var (code, output, errors) = CleaverProcess.Run(
                ["--seconds", "9", "--seed", "1", "--windowed", $"{width}x{height}", "--screenshot", shot, "--input", input, "--scene", "Assets/_MyAssets/Scenes/Game"],
                new Dictionary<string, string?>
                {
                    ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                    ["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "config"),
                    ["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data"),
                },
                TimeSpan.FromSeconds(120));

            Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
            var picture = PngPicture.Load(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            var scale = MathF.Min(width / 960f, height / 540f);
            var left = MathF.Floor((width - MathF.Round(960 * scale)) / 2);
            var top = MathF.Floor((height - MathF.Round(540 * scale)) / 2);
            // One of his idle sprites (the facing his last steps left him with), whole in the game
            // picture's top-right 54 x 54 pixels.
            var size = 32 * SpriteScale * scale;
            var spriteLeft = left + MathF.Round(960 * scale) - size;
            var share = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "_MyAssets", "Sprites", "Butcher"), "idle_*.png")
                .Max(file => ShareDrawn(picture, PngPicture.Load(file), spriteLeft, top, SpriteScale * scale,
                    (int)spriteLeft, (int)top, (int)(spriteLeft + size), (int)(top + size)));
            Assert.True(share > 0.7, $"the butcher is not whole in the view's top-right corner ({share:P0} of his sprite drawn)");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
