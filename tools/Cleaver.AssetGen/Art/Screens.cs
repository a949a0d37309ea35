/*
 * Paints the splash and menu pictures, each built back to front on a 320 by 180 canvas that Files
 * enlarges and encodes as PNG. Splash and Menu lay down a backdrop, then the figures, then the
 * title and the blood running from the top, and darken the edges last so that the vignette covers
 * what came before. The private helpers paint straight onto the canvas they are given, so the
 * order of calls decides what hides what. Random details come from generators with constant seeds,
 * and adding or moving a draw changes the ones after it.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The full-screen pictures: the splash (title, the butcher with his cleaver raised, a horde under a
/// blood moon) and the darker menu backdrop. Drawn at a third of 960x540 and enlarged three times.
/// </summary>
public static class Screens
{
    public const int Width = 320;
    public const int Height = 180;
    public const int PixelScale = 3;

    /// <summary>
    /// Holds 0 to 15 once each, as thresholds for a 4 by 4 dither pattern that Gradient repeats
    /// over the picture.
    /// </summary>
    private static readonly int[,] Bayer = { { 0, 8, 2, 10 }, { 12, 4, 14, 6 }, { 3, 11, 1, 9 }, { 15, 7, 13, 5 } };

    /// <summary>
    /// The feet stand 1.5 units ahead of and behind the hips with no lift, so both are planted.
    /// </summary>
    public static ButcherPose Triumphant => new(new LegPose(1.5, 0), new LegPose(-1.5, 0),
        new ArmPose(new Vec3(11.5, 3.5, 20), new Vec3(9.5, 7.5, 23)),
        new ArmPose(new Vec3(12.5, 0.5, 31), new Vec3(11, 0.5, 38.5)),
        new Vec3(0.35, -0.1, 1), CleaverSize: 2.1);

    public static Canvas Splash()
    {
        var c = new Canvas(Width, Height);
        Gradient(c, 0, Height, [Rgba.Hex("#12040a"), Rgba.Hex("#2a0810"), Rgba.Hex("#4a0e14"), Rgba.Hex("#6e1a16")]);
        Moon(c, 160, 108, 38);
        Skyline(c, new Rng(0x5C1), 132, Rgba.Hex("#1c060a"));
        FloorBand(c, 140);

        // Painted in this order, so later entries cover earlier ones: each side runs from small
        // and distant to large, and the two largest come last. X is the middle of the figure and Y
        // the bottom edge of its canvas.
        var horde = new (double X, double Y, double Scale, Facing Facing, int Frame)[]
        {
            (34, 146, 1.4, Facing.R, 1), (70, 158, 1.8, Facing.R, 3), (100, 174, 2.3, Facing.DR, 0),
            (288, 148, 1.4, Facing.L, 2), (252, 160, 1.8, Facing.L, 1), (222, 176, 2.3, Facing.DL, 3),
            (16, 180, 2.7, Facing.R, 2), (306, 181, 2.7, Facing.L, 0),
        };
        foreach (var z in horde) DrawZombieSilhouette(c, z.X, z.Y, z.Scale, z.Facing, z.Frame);

        var hero = new RigCamera(100, 190, Scale: 2.75, ElevationDegrees: 22);
        // Drawn on a clear layer of its own so that the outline follows the butcher and not the
        // scenery. The camera's x of 100 is the middle of the 200-wide layer, which puts him on
        // column 160, in front of the moon.
        var butcher = RigRenderer.Render(ButcherFigure.Build(Facing.D.Frame(), Triumphant, hero), 200, 180, hero, Looks.Outline);
        butcher.Outline(Looks.Outline);
        c.Blit(butcher, Width / 2 - 100, 0);

        Title(c, "CLEAVER", 5, 10, new Rng(0x717), 0.09);
        BloodFromTop(c, new Rng(0xD21B), 14);
        Vignette(c, 0.55);
        return c;
    }

    public static Canvas Menu()
    {
        var c = new Canvas(Width, Height);
        FloorTile.PaintFloor(c, 0, 0, Width, Height);
        // Dims the floor before the blood pools are added, so their colours, already dark, are not
        // dimmed with it.
        c.Map((_, _, p) => p.Scale(0.42));
        var rng = new Rng(0x3E1);
        for (var i = 0; i < 6; i++)
        {
            var layer = new Canvas(60, 40);
            BloodPool.Draw(layer, 30, 20, rng.Range(6, 12), rng, [Rgba.Hex("#1e0608"), Rgba.Hex("#2e0a0a"), Rgba.Hex("#3a0e0c"), Rgba.Hex("#4a1410")], tilt: 0.7);
            // The ranges keep the whole 60 by 40 layer on the picture and off its top 40 rows.
            c.Blit(layer, rng.Next(0, Width - 60), rng.Next(40, Height - 40));
        }
        // Darken the middle further so the three menu buttons stand out.
        c.Map((x, y, p) =>
        {
            var dx = (x - Width / 2.0) / 120;
            var dy = (y - 112.0) / 62;
            var inside = dx * dx + dy * dy;
            // Inside an ellipse around (160, 112) the brightness falls towards the centre, in
            // steps of an eighth: 0.7 * 8 = 5.6 rounds to 6, giving 0.75 in the middle. The
            // rounding leaves visible bands instead of a smooth blend.
            return inside < 1 ? p.Scale(Math.Round((0.7 + 0.3 * inside) * 8) / 8) : p;
        });
        foreach (var (x, y, s, f, frame) in new (double, double, double, Facing, int)[]
                 {
                     (20, 186, 2.2, Facing.UR, 1), (56, 190, 1.8, Facing.R, 3), (300, 186, 2.2, Facing.UL, 2), (266, 190, 1.8, Facing.L, 0),
                 })
            DrawZombieSilhouette(c, x, y, s, f, frame);
        Title(c, "CLEAVER", 4, 12, new Rng(0x718), 0.035);
        BloodFromTop(c, new Rng(0xD21C), 9);
        Vignette(c, 0.7);
        return c;
    }

    /// <summary>
    /// Fills rows y0 up to but not including y1 with the shades in steps, mixing neighbouring
    /// shades by dithering instead of blending, so no new colours appear.
    /// </summary>
    private static void Gradient(Canvas c, int y0, int y1, Rgba[] steps)
    {
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var t = (double)(y - y0) / (y1 - y0) * (steps.Length - 1);
                var i = (int)t;
                var frac = t - i;
                // In the splash, row 30 gives t = 0.5, so 8 is compared with the row's thresholds
                // 3, 11, 1 and 9: two of each four pixels take the next shade.
                var pick = frac * 16 > Bayer[y % 4, x % 4] + 0.5 ? Math.Min(i + 1, steps.Length - 1) : i;
                c[x, y] = steps[pick];
            }
    }

    private static void Moon(Canvas c, int cx, int cy, int r)
    {
        // Widest circle first, so the glow gathers strength towards the disc, where the three
        // overlap.
        for (var g = 3; g >= 1; g--) c.FillCircle(cx, cy, r + g * 7, Rgba.Hex("#c84030").WithAlpha(18));
        c.FillCircle(cx, cy, r, Rgba.Hex("#e0a488"));
        c.FillCircle(cx + 4, cy + 3, r - 2, Rgba.Hex("#c88470"));
        c.FillCircle(cx - 3, cy - 2, r - 5, Rgba.Hex("#eab89c"));
        foreach (var (x, y, cr) in new[] { (-8, -6, 4.0), (6, 8, 5.0), (10, -9, 3.0), (-4, 11, 2.5), (-13, 5, 2.0) })
        {
            c.FillCircle(cx + x, cy + y, cr, Rgba.Hex("#b87462"));
            // The smaller, lighter circle sits one pixel up and left, leaving a dark crescent at
            // the crater's lower right.
            c.FillCircle(cx + x - 1, cy + y - 1, cr - 1, Rgba.Hex("#c88470"));
        }
    }

    private static void Skyline(Canvas c, Rng rng, int baseY, Rgba colour)
    {
        var x = 0;
        while (x < c.Width)
        {
            var w = rng.Next(10, 26);
            var h = rng.Next(6, 30);
            // Reaches 10 rows below baseY; in the splash that is row 142, so the floor band,
            // painted afterwards from row 140, hides the bottom edge.
            c.FillRect(x, baseY - h, w, h + 10, colour);
            if (rng.Chance(0.4)) c.FillRect(x + w / 2 - 1, baseY - h - 6, 2, 6, colour);
            if (rng.Chance(0.5)) c.Set(x + rng.Next(2, Math.Max(3, w - 2)), baseY - h + rng.Next(3, Math.Max(4, h)), Rgba.Hex("#c87830"));
            // A step of -2 overlaps neighbouring buildings and a positive one leaves a gap. As w
            // is at least 10, x always advances and the loop ends.
            x += w + rng.Next(-2, 4);
        }
    }

    private static void FloorBand(Canvas c, int top)
    {
        var floor = new Canvas(c.Width, c.Height - top);
        FloorTile.PaintFloor(floor, 0, 0, floor.Width, floor.Height);
        // Brightness rises from 0.28 at the far edge to almost 0.48 at the bottom.
        floor.Map((_, y, p) => p.Scale(0.28 + 0.2 * y / floor.Height));
        c.Blit(floor, 0, top);
        c.FillRect(0, top, c.Width, 1, Rgba.Hex("#0a0204"));
    }

    /// <summary>
    /// Renders a walking zombie in full colour, then keeps just its shape: a dark body, a lit rim
    /// and glowing eyes.
    /// </summary>
    private static void DrawZombieSilhouette(Canvas c, double x, double y, double scale, Facing facing, int frame)
    {
        var size = (int)(34 * scale);
        var camera = new RigCamera(size / 2.0, size - 2, scale, ElevationDegrees: 14);
        var figure = RigRenderer.Render(ZombieFigure.Build(facing.Drawn().Frame(), Zombie.Walk(frame)), size, size, camera);
        // A mirrored facing is built as its Drawn() counterpart and flipped here.
        if (facing.IsMirrored()) figure = figure.MirroredX();
        var body = Rgba.Hex("#0c0408");
        var rim = Rgba.Hex("#5a1a1c");
        var eye = Rgba.Hex("#e8d040");
        var silhouette = new Canvas(size, size);
        for (var j = 0; j < size; j++)
            for (var i = 0; i < size; i++)
            {
                if (figure[i, j].IsClear) continue;
                // A pixel is rim when nothing lies above it or to its upper right, as if lit from
                // there. Get is asked for column size and row -1 here, outside the canvas.
                var edge = figure.Get(i + 1, j - 1).IsClear || figure.Get(i, j - 1).IsClear;
                silhouette[i, j] = edge ? rim : figure[i, j] == Looks.ZombieEye ? eye : body;
            }
        // For the splash entry at (16, 180) with scale 2.7, size is 91 and the corner lands at
        // (-29, 89), so part of the figure falls off the left edge.
        c.Blit(silhouette, (int)(x - size / 2.0), (int)(y - size));
    }

    private static void Title(Canvas c, string text, int scale, int top, Rng rng, double dripChance)
    {
        var bold = Math.Max(1, scale / 2);
        var width = Font.TextWidth(text, scale, bold);
        var left = (c.Width - width) / 2;
        var letters = new Canvas(c.Width, c.Height);
        // White is just a mask; the Map below gives the letters their real colours.
        Font.DrawText(letters, text, left, top, scale, Rgba.Hex("#ffffff"), bold);

        var glyphHeight = Font.GlyphHeight * scale;
        var ramp = new[] { Rgba.Hex("#ff7a5a"), Rgba.Hex("#e8302a"), Rgba.Hex("#c01e20"), Rgba.Hex("#8e1016"), Rgba.Hex("#680a10") };
        var drips = new Canvas(c.Width, c.Height);
        for (var x = 0; x < c.Width; x++)
            for (var y = 0; y < c.Height; y++)
            {
                // Drips start at letter pixels with nothing beneath them, undersides of inner
                // strokes included. Chance comes last, so a random number is drawn for those
                // pixels alone.
                if (letters[x, y].IsClear || !letters.Get(x, y + 1).IsClear || !rng.Chance(dripChance)) continue;
                var length = rng.Next(2, scale * 4);
                var w = rng.Chance(0.3) ? 2 : 1;
                drips.FillRect(x, y, w, length, ramp[3]);
                // The bead at the tip is two pixels wide either way; a one-pixel drip gets its
                // extra column on the left.
                drips.FillRect(x - (w == 2 ? 0 : 1), y + length, w + (w == 2 ? 0 : 1), 2, ramp[3]);
                if (w == 2) drips.Set(x, y + 1, ramp[2]);
            }
        letters.Map((x, y, p) =>
        {
            if (p.IsClear) return p;
            // Recolouring never changes which pixels are clear, so this look at the row above
            // holds while letters is being rewritten.
            if (letters.Get(x, y - 1).IsClear) return ramp[0];
            // The 0.999 limit keeps the index within the ramp: t = 1 would give 1 + 4 = 5, past
            // the last shade. Halfway down, t = 0.5 picks ramp[3].
            var t = Math.Clamp((y - top) / (double)glyphHeight, 0, 0.999);
            return ramp[1 + (int)(t * (ramp.Length - 1))];
        });
        drips.Blit(letters, 0, 0);
        var shadow = new Canvas(c.Width, c.Height);
        // Copied before the outline is added, so the shadow has the shape of the bare letters and
        // drips.
        shadow.Blit(drips, 0, 0);
        shadow.Map((_, _, p) => p.IsClear ? p : Rgba.Hex("#000000").WithAlpha(150));
        c.Blit(shadow, scale / 2 + 1, scale / 2 + 1);
        drips.Outline(Looks.Outline, diagonals: true);
        if (scale >= 5) drips.Outline(Looks.Outline);
        c.Blit(drips, 0, 0);
    }

    private static void BloodFromTop(Canvas c, Rng rng, int count)
    {
        var colour = Rgba.Hex("#7a0c10");
        var light = Rgba.Hex("#a8181a");
        c.FillRect(0, 0, c.Width, 2, colour);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Next(2, c.Width - 4);
            var length = rng.Next(3, 24);
            var w = rng.Chance(0.4) ? 3 : 2;
            c.FillRect(x, 0, w, length, colour);
            c.FillRect(x, 0, 1, length - 1, light);
            c.FillCircle(x + w / 2.0, length + 0.5, w / 2.0 + 0.7, colour);
        }
    }

    private static void Vignette(Canvas c, double strength)
    {
        c.Map((x, y, p) =>
        {
            var dx = (x - c.Width / 2.0) / (c.Width / 2.0);
            var dy = (y - c.Height / 2.0) / (c.Height / 2.0);
            var d = Math.Sqrt(dx * dx + dy * dy) / Math.Sqrt(2);
            // d is 0 in the centre and 1 in a corner. Nothing darkens up to 0.5, and a corner
            // falls to 1 - strength: for the splash 0.45, rounded to 5/12 in the next step.
            var f = 1 - Math.Clamp(d - 0.5, 0, 1) * 2 * strength;
            return p.Scale(Math.Round(f * 12) / 12);
        });
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Screens";
        yield return new GeneratedFile($"{dir}/splash.png", PngWriter.Encode(Splash().ScaledUp(PixelScale)));
        yield return new GeneratedFile($"{dir}/menu.png", PngWriter.Encode(Menu().ScaledUp(PixelScale)));
    }
}
