using Cleaver.Desktop.Rendering;
using Raylib_cs;

namespace Cleaver.Desktop.Tests.Rendering;

public class AdvertBandTests
{
    [Theory]
    [InlineData(960)]
    [InlineData(1280)]
    [InlineData(1920)]
    public void The_mute_icon_never_covers_the_adverts_seconds_left(int width)
    {
        var seconds = AdvertPainter.SecondsLeftArea(width);
        var icon = MuteIcon.Area(width);

        Assert.False(Raylib.CheckCollisionRecs(seconds, icon), $"seconds {seconds.X}..{seconds.X + seconds.Width}, icon {icon.X}..{icon.X + icon.Width}");
        Assert.InRange(seconds.X, 0, width);
    }
}
