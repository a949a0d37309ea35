/*
 * Places enlarged images left to right, then downwards, in equal cells sized to the widest and
 * tallest image, so the list must not be empty.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>Lays images out enlarged on a checked backdrop, for looking the art over; never shipped.</summary>
public static class ContactSheet
{
    public static Canvas Build(IReadOnlyList<Canvas> images, int scale, int columns, Rgba? backdrop = null)
    {
        // The extra 4 leaves a 2-pixel margin on each side of the largest image.
        var cellW = images.Max(i => i.Width) * scale + 4;
        var cellH = images.Max(i => i.Height) * scale + 4;
        // Rounds up, so 9 images in 8 columns take 2 rows.
        var rows = (images.Count + columns - 1) / columns;
        var sheet = new Canvas(cellW * columns, cellH * rows);
        var light = backdrop ?? Rgba.Hex("#5a5450");
        var dark = light.Scale(0.8);
        sheet.Map((x, y, _) => ((x / 8 + y / 8) & 1) == 0 ? light : dark);
        for (var i = 0; i < images.Count; i++)
            sheet.Blit(images[i].ScaledUp(scale), (i % columns) * cellW + 2, (i / columns) * cellH + 2);
        return sheet;
    }
}
