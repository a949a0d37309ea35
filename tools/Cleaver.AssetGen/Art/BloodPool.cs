/*
 * Builds a pool as the union of random ellipses: one in the middle, seven overlapping it and five
 * small ones near the rim. Draw picks each pixel's colour from a distance field over them. It
 * makes 36 draws on the caller's generator, so changing the loop counts also alters whatever the
 * caller draws from it next.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>An irregular pool on the floor, seen at the game's tilt, with a darker rim and a wet highlight.</summary>
public static class BloodPool
{
    /// <summary>
    /// Ramps run dark to light and are read by index: rim, body, upper edge, glint.
    /// </summary>
    public static readonly Rgba[] Red = [Rgba.Hex("#3e060a"), Rgba.Hex("#6e0e12"), Rgba.Hex("#941a1c"), Rgba.Hex("#c4403a")];
    public static readonly Rgba[] Green = [Rgba.Hex("#1a2a0a"), Rgba.Hex("#34500e"), Rgba.Hex("#4e7016"), Rgba.Hex("#8ab83a")];

    public static void Draw(Canvas canvas, double cx, double cy, double radius, Rng rng, Rgba[] ramp, double tilt = 0.62)
    {
        var blobs = new List<(double X, double Y, double R)> { (cx, cy, radius * 0.62) };
        for (var i = 0; i < 7; i++)
        {
            var a = rng.Range(0, Math.PI * 2);
            var d = rng.Range(0.35, 0.7) * radius;
            blobs.Add((cx + Math.Cos(a) * d, cy + Math.Sin(a) * d * tilt, rng.Range(0.22, 0.42) * radius));
        }
        for (var i = 0; i < 5; i++)
        {
            var a = rng.Range(0, Math.PI * 2);
            var d = rng.Range(0.85, 1.1) * radius;
            blobs.Add((cx + Math.Cos(a) * d, cy + Math.Sin(a) * d * tilt, rng.Range(0.06, 0.12) * radius + 0.6));
        }

        double Field(double x, double y)
        {
            // The value is 1 at a blob's centre, 0 on its edge and negative outside; taking the
            // largest merges the blobs without seams.
            var best = double.NegativeInfinity;
            foreach (var (bx, by, br) in blobs)
            {
                var dx = (x - bx) / br;
                var dy = (y - by) / (br * tilt);
                best = Math.Max(best, 1 - Math.Sqrt(dx * dx + dy * dy));
            }
            return best;
        }

        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                var f = Field(x + 0.5, y + 0.5);
                if (f < 0) continue;
                var above = Field(x + 0.5, y - 0.5);
                // The rim is tested first, so the lighter upper edge shows only where the field
                // climbs from below 0 to 0.12 or more within one pixel. A blob 4 pixels from
                // centre to top climbs 0.25 a pixel and can show it.
                var colour = f < 0.12 ? ramp[0] : above < 0 ? ramp[2] : ramp[1];
                canvas.Blend(x, y, colour);
            }
        // A glint or two where the light catches the wet surface.
        canvas.Set((int)(cx - radius * 0.3), (int)(cy - radius * 0.15), ramp[3]);
        canvas.Set((int)(cx - radius * 0.3) + 1, (int)(cy - radius * 0.15), ramp[2]);
    }
}
