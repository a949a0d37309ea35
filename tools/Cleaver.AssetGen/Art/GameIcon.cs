using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The desktop icon: the game's axe, enlarged, on a blood moon in a dark rounded square, drawn at
/// 64 × 64 and enlarged four times so it stays pixel art like the game.
/// </summary>
public static class GameIcon
{
    public const string Path = "Assets/_MyAssets/Icon/cleaver.png";
    public const int Size = 64;
    public const int PixelScale = 4;

    public static Canvas Render()
    {
        var c = new Canvas(Size, Size);
        RoundedSquare(c, Rgba.Hex("#2a0810"), 9);
        c.FillCircle(32, 30, 24, Rgba.Hex("#6e1a16"));
        c.FillCircle(33, 31, 21, Rgba.Hex("#a8402c"));
        c.FillCircle(31, 29, 17, Rgba.Hex("#c86a4c"));
        c.Blit(Axe.Render().ScaledUp(3), 8, 6);
        return c.ScaledUp(PixelScale);
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        yield return new GeneratedFile(Path, PngWriter.Encode(Render()));
    }

    private static void RoundedSquare(Canvas c, Rgba colour, int radius)
    {
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var dx = Math.Max(0, Math.Max(radius - x, x - (c.Width - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (c.Height - 1 - radius)));
                if (dx * dx + dy * dy <= radius * radius)
                    c[x, y] = colour;
            }
        }
    }
}
