namespace Cleaver.Desktop.Tests.Support;

/// <summary>Whether a screenshot shows the game's own pictures where they should be.</summary>
internal static class SpriteMatch
{
    public static PngPicture Picture(string name) =>
        PngPicture.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "_MyAssets", "Sprites", name + ".png"));

    public static int DistinctColours(PngPicture picture)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < picture.Height; y += 3)
        {
            for (var x = 0; x < picture.Width; x += 3)
                colours.Add(picture[x, y]);
        }
        return colours.Count;
    }

    /// <summary>
    /// Of the screenshot's pixels in a region, sampled on a grid, the share that show the opaque
    /// sprite pixel (or a neighbour, for edges the rasteriser rounds the other way) that the
    /// sprite, drawn at <paramref name="left"/>, <paramref name="top"/> and <paramref name="scale"/>, puts there.
    /// </summary>
    public static double ShareDrawn(PngPicture picture, PngPicture sprite, float left, float top, float scale, int x0, int y0, int x1, int y1)
    {
        int sampled = 0, matched = 0;
        for (var y = y0; y < y1; y += 4)
        {
            for (var x = x0; x < x1; x += 4)
            {
                var u = (int)MathF.Floor((x + 0.5f - left) / scale);
                var v = (int)MathF.Floor((y + 0.5f - top) / scale);
                if (u < 0 || v < 0 || u >= sprite.Width || v >= sprite.Height || (sprite[u, v] & 0xFF) != 0xFF)
                    continue;
                sampled++;
                if (NearSpritePixel(picture[x, y], sprite, u, v))
                    matched++;
            }
        }
        Assert.True(sampled > 20, $"too few opaque sprite pixels in the region ({sampled})");
        return matched / (double)sampled;
    }

    private static bool NearSpritePixel(uint colour, PngPicture sprite, int u, int v)
    {
        for (var dv = -1; dv <= 1; dv++)
        {
            for (var du = -1; du <= 1; du++)
            {
                var su = Math.Clamp(u + du, 0, sprite.Width - 1);
                var sv = Math.Clamp(v + dv, 0, sprite.Height - 1);
                if (Close(colour, sprite[su, sv]))
                    return true;
            }
        }
        return false;
    }

    private static bool Close(uint a, uint b)
    {
        for (var shift = 8; shift < 32; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > 3)
                return false;
        }
        return true;
    }
}
