/*
 * Lays out the advert band at three 16:9 window sizes and checks that the countdown and the mute
 * icon do not overlap.
 */
using Cleaver.Desktop.Rendering;
using Cleaver.Engine.Ads;
using Raylib_cs;

namespace Cleaver.Desktop.Tests.Rendering;

public class AdvertBandTests
{
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_mute_icon_never_covers_the_adverts_seconds_left(int width, int height)
    {
        var band = AdvertPainter.TopDown(AdvertLayout.Band(AdvertLayout.Picture(width, height, 160, 90)), height);
        var seconds = AdvertPainter.SecondsLeftArea(band, width);
        var icon = MuteIcon.Area(width);

        Assert.False(Raylib.CheckCollisionRecs(seconds, icon), $"seconds {seconds.X}..{seconds.X + seconds.Width}, icon {icon.X}..{icon.X + icon.Width}");
        Assert.InRange(seconds.X, 0, width);
        // The icon must also end within the band's lower edge, so it does not hang over the
        // picture below.
        Assert.InRange(icon.Y + icon.Height, 0, band.Y + band.Height);
    }
}
