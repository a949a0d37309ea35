using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Ads;

namespace Cleaver.Desktop.Tests.Window;

/// <summary>
/// An advert in the real window under a display: the advert test scene shows one a second after it
/// opens; a screenshot during it shows its frames over the whole picture with the Skip control,
/// and one after it shows the scene again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests
{
    private const int Width = 960;
    private const int Height = 540;

    // The scene's own background, "#202020", which the advert covers.
    private const uint SceneBackground = 0x202020FF;

    [SkippableTheory]
    [InlineData(4.5, true)]
    [InlineData(7.8, false)]
    public async Task The_advert_covers_the_picture_with_its_skip_control_and_the_scene_comes_back_after_it(double seconds, bool advertOnScreen)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "no display: run the tests under xvfb-run -a to open the window");
        await using var service = await RunningService.StartAsync();
        var shot = Path.Combine(service.Folder, "shot.png");

        var (code, output, errors) = CleaverProcess.Run(
            ["--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
                "--scene", "Assets/_MyAssets/Scenes/Tests/Adverts", "--services-url", service.Address.ToString()],
            new Dictionary<string, string?>
            {
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["XDG_CONFIG_HOME"] = Path.Combine(service.Folder, "config"),
                ["XDG_DATA_HOME"] = Path.Combine(service.Folder, "data"),
            },
            TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"cleaver exited with {code}: {errors} {output}");
        Assert.Contains("ok", output);
        var picture = PngPicture.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        var background = Share(picture, 0, 60, Width, Height, c => c == SceneBackground);
        // The Skip control, bottom right, once 3 s of the advert have passed: a light frame around a dark face.
        var skip = AdvertPainter.TopDown(AdvertLayout.SkipControl(AdvertLayout.Picture(Width, Height, 160, 90)), Height);
        var skipFrame = Share(picture, (int)skip.X + 4, (int)skip.Y, (int)(skip.X + skip.Width) - 4, (int)skip.Y + 3, c => Brightness(c) > 200);
        if (advertOnScreen)
        {
            Assert.True(background < 0.01, $"the scene shows through the advert ({background:P0} of its background)");
            Assert.True(skipFrame > 0.9, "no open Skip control in the bottom-right corner");
        }
        else
        {
            Assert.True(background > 0.8, $"the scene has not come back ({background:P0} of its background)");
            Assert.True(skipFrame < 0.1, "a Skip control is still drawn");
            Assert.Contains("finished", output);
        }
    }

    private static int Brightness(uint c) => (int)(((c >> 24) + ((c >> 16) & 0xFF) + ((c >> 8) & 0xFF)) / 3);

    private static double Share(PngPicture picture, int x0, int y0, int x1, int y1, Func<uint, bool> test)
    {
        int sampled = 0, matched = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x += 2)
            {
                sampled++;
                if (test(picture[x, y]))
                    matched++;
            }
        }
        return matched / (double)sampled;
    }
}
