/*
 * Shades a shape by asking, for each of its pixels, whether the neighbours above and below also
 * belong to it. Mask turns an inside test, such as Circle or RoundRect, into a canvas; Paint reads
 * only which mask pixels are clear, and draws at the same coordinates on the target.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// Paints a flat shape as a raised plate lit from above: a light top edge, a dark bottom edge and an
/// outline, worked out from the shape itself so every orientation is lit the same way.
/// </summary>
public static class Bevel
{
    public static Canvas Mask(int width, int height, Func<int, int, bool> inside)
    {
        var mask = new Canvas(width, height);
        mask.Map((x, y, _) => inside(x, y) ? Rgba.Hex("#ffffff") : Rgba.Clear);
        return mask;
    }

    public static void Paint(Canvas target, Canvas mask, Rgba fill, Rgba light, Rgba dark, Rgba? outline, int depth = 1)
    {
        bool In(int x, int y) => mask.Contains(x, y) && !mask[x, y].IsClear;
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                if (!In(x, y)) continue;
                var colour = fill;
                for (var d = 1; d <= depth; d++)
                {
                    // Nearer edges are tried first and light beats dark at the same distance, so a
                    // shape one pixel tall comes out all light.
                    if (!In(x, y - d) || !In(x - d, y - d) && !In(x, y - d - 1)) { colour = light; break; }
                    if (!In(x, y + d)) { colour = dark; break; }
                }
                target.Blend(x, y, colour);
            }
        if (outline is not { } o) return;
        // The outline lies outside the shape but within the mask, so a shape touching the mask's
        // border gets none on that side.
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
                if (!In(x, y) && (In(x - 1, y) || In(x + 1, y) || In(x, y - 1) || In(x, y + 1)))
                    target.Blend(x, y, o);
    }

    public static Func<int, int, bool> Circle(double cx, double cy, double r) =>
        (x, y) => (x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy) <= r * r;

    public static Func<int, int, bool> RoundRect(int x0, int y0, int w, int h, int corner) => (x, y) =>
    {
        if (x < x0 || y < y0 || x >= x0 + w || y >= y0 + h) return false;
        // dx and dy count how far the pixel reaches into a corner zone and are 0 between the
        // zones. With corner 3, the top left pixel gives 9 + 9 > 9 and is cut, while the next one
        // in diagonally gives 4 + 4 and stays.
        var dx = Math.Max(0, Math.Max(x0 + corner - x, x - (x0 + w - 1 - corner)));
        var dy = Math.Max(0, Math.Max(y0 + corner - y, y - (y0 + h - 1 - corner)));
        return dx * dx + dy * dy <= corner * corner;
    };
}
