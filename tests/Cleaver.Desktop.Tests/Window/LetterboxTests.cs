/*
 * Pins down how a 960 by 540 game picture is fitted into a window and how points travel between
 * the two coordinate systems. Window y runs down from the top and game y runs up from the bottom,
 * so each mapping also flips y.
 */
using System.Numerics;
using Cleaver.Desktop.Window;

namespace Cleaver.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    // window size, expected picture rectangle: same shape, wider (side bars), taller (top and bottom bars), smaller than the game
    [InlineData(960, 540, 0, 0, 960, 540)]
    [InlineData(1280, 600, 106, 0, 1067, 600)]
    [InlineData(960, 720, 0, 90, 960, 540)]
    [InlineData(480, 270, 0, 0, 480, 270)]
    [InlineData(1921, 1080, 0, 0, 1920, 1080)]
    public void The_picture_fills_the_window_in_the_game_shape_centred(int windowW, int windowH, float x, float y, float w, float h)
    {
        // For 1280 by 600 the height limits the scale: 600 / 540 = 1.11, so the width is 1066.7,
        // expected as 1067, and the 213 pixels left over put the left edge at 106.
        var box = Letterbox.Fit(960, 540, windowW, windowH);

        Assert.Equal(new Vector4(x, y, w, h), new Vector4(box.X, box.Y, box.Width, box.Height));
        Assert.Equal(960f / 540f, box.Width / box.Height, 0.01f);
    }

    [Theory]
    // window point (pixels from the top-left) → game point (pixels from the bottom-left)
    [InlineData(106, 0, 0, 540)]
    [InlineData(106, 600, 0, 0)]
    [InlineData(1173, 600, 960, 0)]
    [InlineData(639.5f, 300, 480, 270)]
    public void Window_points_map_into_game_pixels_with_y_from_the_bottom(float wx, float wy, float gx, float gy)
    {
        var box = Letterbox.Fit(960, 540, 1280, 600);

        var game = box.ToGame(new Vector2(wx, wy));

        Assert.Equal(gx, game.X, 0.5f);
        Assert.Equal(gy, game.Y, 0.5f);
        // The corner cases make the picture's edges count as on the game, x = 960 and y = 540
        // included.
        Assert.True(box.OnGame(game));
        Assert.Equal(new Vector2(wx, wy), box.ToWindow(game));
    }

    [Fact]
    public void Points_on_the_bars_lie_off_the_game_and_clamp_to_its_edge()
    {
        var box = Letterbox.Fit(960, 540, 1280, 600);

        // The picture starts at x = 106, so window x = 50 maps to a negative game x, about -50;
        // clamping moves only x.
        var onBar = box.ToGame(new Vector2(50, 300));

        Assert.False(box.OnGame(onBar));
        Assert.Equal(new Vector2(0, onBar.Y), box.ClampToGame(onBar));
    }
}
