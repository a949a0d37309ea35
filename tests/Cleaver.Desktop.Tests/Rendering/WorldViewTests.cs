using System.Numerics;
using Cleaver.Desktop.Rendering;

namespace Cleaver.Desktop.Tests.Rendering;

public class WorldViewTests
{
    [Theory]
    // camera centre and size; world point → picture point (pixels from the top-left of 960x540)
    [InlineData(0, 0, 5, 0, 0, 480, 270)]
    [InlineData(0, 0, 5, 0, 5, 480, 0)]
    [InlineData(0, 0, 5, 0, -5, 480, 540)]
    [InlineData(0, 0, 5, 1, 1, 534, 216)]
    [InlineData(0, 0, 2.5f, 1, 0, 588, 270)]
    [InlineData(3, -2, 5, 3, -2, 480, 270)]
    [InlineData(3, -2, 5, 2, -1, 426, 216)]
    public void The_camera_centre_is_the_screen_centre_and_its_size_reaches_the_top_edge(float cx, float cy, float size, float wx, float wy, float px, float py)
    {
        var view = new WorldView(new Vector2(cx, cy), size, 960, 540);

        Assert.Equal(new Vector2(px, py), view.ToPicture(new Vector2(wx, wy)));
        Assert.Equal(540 / (2 * size), view.Scale);
    }
}
