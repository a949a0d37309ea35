/*
 * Draws the touch pad, round and wide buttons and the panel as small canvases, which Files
 * enlarges and encodes through Png. Most shapes begin as a mask from Bevel.Mask, which Bevel.Paint
 * then fills with a body colour, a light and a dark edge and an outline. The pad's base, arms and
 * centre share one 48 by 48 frame, so the pieces line up when laid over each other at the same
 * position. Highlighted versions keep the shape of the normal ones and change just the colours, so
 * one can replace the other without a shift.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The on-screen controls and panels. Each is drawn at a quarter of its screen size and enlarged four
/// times, so the interface has the same chunky pixels as the rest of the game.
/// </summary>
public static class Ui
{
    public const int PixelScale = 4;

    private static readonly Rgba Ink = Rgba.Hex("#120a0c");
    /// <summary>
    /// The plate colours are partly transparent, so the game shows through the pad.
    /// </summary>
    private static readonly Rgba PlateFill = Rgba.Hex("#1e1618").WithAlpha(150);
    private static readonly Rgba PlateLight = Rgba.Hex("#6a5654").WithAlpha(170);
    private static readonly Rgba PlateDark = Rgba.Hex("#0c0808").WithAlpha(170);

    public static Canvas PadBase()
    {
        var c = new Canvas(48, 48);
        Bevel.Paint(c, Bevel.Mask(48, 48, Bevel.Circle(24, 24, 22.5)), PlateFill, PlateLight, PlateDark, Ink.WithAlpha(160));
        // A disc of radius 18 minus one of 16.8 leaves a thin ring; the Map below turns it into a
        // faint black groove.
        var ring = Bevel.Mask(48, 48, (x, y) => Bevel.Circle(24, 24, 18)(x, y) && !Bevel.Circle(24, 24, 16.8)(x, y));
        ring.Map((_, _, p) => p.IsClear ? p : Rgba.Hex("#000000").WithAlpha(70));
        c.Blit(ring, 0, 0);
        // Studs between the arms.
        foreach (var (x, y) in new[] { (10, 10), (37, 10), (10, 37), (37, 37) })
        {
            c.Set(x, y, PlateLight);
            c.Set(x, y + 1, PlateDark);
        }
        return c;
    }

    /// <summary>One arm of the pad pointing up, turned a quarter at a time for the others.</summary>
    public static Canvas PadArm(int quarterTurns, bool highlighted)
    {
        // The end nearest the centre tapers: row 16 loses columns 17 and 30, and row 18 keeps at
        // most columns 20 to 27. Untapered, neighbouring arms would overlap where rows and columns
        // 17 and 18 cross.
        var arm = Bevel.Mask(48, 48, (x, y) => Bevel.RoundRect(17, 3, 14, 16, 3)(x, y) && !(y > 15 && Math.Abs(x - 23.5) > 21.5 - y));
        // The head widens from 2 pixels in row 6 to 12 in row 11, and a stem 4 pixels wide runs
        // down to row 14.
        var arrow = Bevel.Mask(48, 48, (x, y) => y is >= 6 and <= 12 && Math.Abs(x - 23.5) <= (y - 6) + 0.5 && y <= 11
            || y is >= 11 and <= 14 && x is >= 22 and <= 25);
        // The masks are turned before painting, not the finished picture, so the light and dark
        // edges fall the same way on each arm. A quarter turn of the square canvas keeps the arm
        // in its place on the pad.
        for (var i = 0; i < quarterTurns; i++)
        {
            arm = arm.RotatedClockwise();
            arrow = arrow.RotatedClockwise();
        }
        var c = new Canvas(48, 48);
        if (highlighted)
        {
            Bevel.Paint(c, arm, Rgba.Hex("#b42a24").WithAlpha(235), Rgba.Hex("#f07058").WithAlpha(245), Rgba.Hex("#5a0e10").WithAlpha(240), Ink.WithAlpha(220));
            Bevel.Paint(c, arrow, Rgba.Hex("#fff4e0"), Rgba.Hex("#ffffff"), Rgba.Hex("#e0c8b0"), Rgba.Hex("#5a0e10"));
        }
        else
        {
            Bevel.Paint(c, arm, Rgba.Hex("#4a3c3a").WithAlpha(190), Rgba.Hex("#8a7470").WithAlpha(200), Rgba.Hex("#1e1414").WithAlpha(200), Ink.WithAlpha(170));
            Bevel.Paint(c, arrow, Rgba.Hex("#c8bcb0").WithAlpha(210), Rgba.Hex("#e8e0d4").WithAlpha(220), Rgba.Hex("#8a7c70").WithAlpha(210), Ink.WithAlpha(150));
        }
        return c;
    }

    public static Canvas PadCentre(bool highlighted)
    {
        var c = new Canvas(48, 48);
        var knob = Bevel.Mask(48, 48, Bevel.Circle(24, 24, 6.5));
        if (highlighted) Bevel.Paint(c, knob, Rgba.Hex("#c83a30").WithAlpha(240), Rgba.Hex("#f88a70"), Rgba.Hex("#6a1412"), Ink, depth: 2);
        else Bevel.Paint(c, knob, Rgba.Hex("#5a4a46").WithAlpha(210), Rgba.Hex("#9a8480").WithAlpha(220), Rgba.Hex("#241818").WithAlpha(220), Ink.WithAlpha(180), depth: 2);
        // A single glint up and left of the middle, stronger when highlighted.
        c.Set(21, 21, Rgba.Hex("#ffffff").WithAlpha(highlighted ? 230 : 120));
        return c;
    }

    public static Canvas ShootButton(bool highlighted)
    {
        var c = new Canvas(32, 32);
        var disc = Bevel.Mask(32, 32, Bevel.Circle(16, 16, 14.5));
        if (highlighted) Bevel.Paint(c, disc, Rgba.Hex("#d03428"), Rgba.Hex("#ff8a6a"), Rgba.Hex("#6a1010"), Ink, depth: 2);
        else Bevel.Paint(c, disc, Rgba.Hex("#8e1c1c").WithAlpha(225), Rgba.Hex("#c85040").WithAlpha(230), Rgba.Hex("#3e0a0c").WithAlpha(230), Ink.WithAlpha(220), depth: 2);
        // A one-pixel groove just inside the rim, made like the pad's ring by subtracting a
        // smaller disc.
        var inner = Bevel.Mask(32, 32, (x, y) => Bevel.Circle(16, 16, 11.5)(x, y) && !Bevel.Circle(16, 16, 10.5)(x, y));
        inner.Map((_, _, p) => p.IsClear ? p : Rgba.Hex("#000000").WithAlpha(60));
        c.Blit(inner, 0, 0);
        c.Blit(Axe.Render(), 8, 8);
        return c;
    }

    /// <summary>
    /// Paints a round button with a character-grid icon in the middle. The icon needs at least one
    /// row, and its first row stands for the width of the others.
    /// </summary>
    public static Canvas IconButton(string[] icon)
    {
        var c = new Canvas(24, 24);
        Bevel.Paint(c, Bevel.Mask(24, 24, Bevel.Circle(12, 12, 11)), Rgba.Hex("#3a2e2c").WithAlpha(220), Rgba.Hex("#7a6662").WithAlpha(230), Rgba.Hex("#140e0e").WithAlpha(230), Ink.WithAlpha(220), depth: 2);
        // The icon's letters: o is the dark ink, w the light face and g the grey.
        var palette = new Palette().Add('o', Ink).Add('w', "#ece4d6").Add('g', "#8a7c70");
        // A grid 12 wide and 10 high starts at (6, 7); an odd remainder is rounded down, towards
        // the top left.
        c.DrawGrid(icon, palette, (24 - icon[0].Length) / 2, (24 - icon.Length) / 2);
        return c;
    }

    public static Canvas WideButton(bool highlighted)
    {
        var c = new Canvas(80, 18);
        var plate = Bevel.Mask(80, 18, Bevel.RoundRect(1, 1, 78, 16, 3));
        if (highlighted) Bevel.Paint(c, plate, Rgba.Hex("#8a1e1c"), Rgba.Hex("#e0604a"), Rgba.Hex("#3e0a0a"), Ink, depth: 2);
        else Bevel.Paint(c, plate, Rgba.Hex("#3a2c2a").WithAlpha(235), Rgba.Hex("#76625c"), Rgba.Hex("#1a1212"), Ink, depth: 2);
        var inset = highlighted ? Rgba.Hex("#6a1414") : Rgba.Hex("#2a201e");
        // Leaves 6 columns free at either side and 5 rows above and below, so the inset is centred
        // and the rivets at columns 3 and 76 stay clear of it.
        c.FillRect(6, 5, 68, 8, inset.WithAlpha(160));
        foreach (var x in new[] { 3, 76 })
        {
            c.Set(x, 8, Rgba.Hex("#c8b8a0"));
            c.Set(x, 9, Rgba.Hex("#5a4a40"));
        }
        return c;
    }

    public static Canvas Panel()
    {
        var c = new Canvas(120, 90);
        var frame = Bevel.Mask(120, 90, Bevel.RoundRect(1, 1, 118, 88, 4));
        Bevel.Paint(c, frame, Rgba.Hex("#140e10").WithAlpha(215), Rgba.Hex("#6a5450").WithAlpha(235), Rgba.Hex("#080505").WithAlpha(235), Ink, depth: 2);
        var line = Rgba.Hex("#4a3a36").WithAlpha(200);
        // The four lines form a closed frame 5 pixels in from each edge: rows 5 and 84, columns 5
        // and 114. A new canvas size means changing these numbers too.
        c.FillRect(5, 5, 110, 1, line);
        c.FillRect(5, 84, 110, 1, line);
        c.FillRect(5, 5, 1, 80, line);
        c.FillRect(114, 5, 1, 80, line);
        // Each stud is 2 by 2 and touches a corner of the frame line from outside; its lower right
        // pixel is darkened as shade.
        foreach (var (x, y) in new[] { (3, 3), (115, 3), (3, 85), (115, 85) })
        {
            c.FillRect(x, y, 2, 2, Rgba.Hex("#8a7468"));
            c.Set(x + 1, y + 1, Rgba.Hex("#3a2c28"));
        }
        return c;
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Ui";
        yield return Png($"{dir}/pad_base.png", PadBase());
        // The order must stay clockwise from up, because the index is also the number of quarter
        // turns given to PadArm: 1 is right, 2 is down, 3 is left.
        var arms = new[] { "up", "right", "down", "left" };
        for (var i = 0; i < arms.Length; i++)
        {
            yield return Png($"{dir}/pad_{arms[i]}.png", PadArm(i, highlighted: false));
            yield return Png($"{dir}/pad_{arms[i]}_hl.png", PadArm(i, highlighted: true));
        }
        yield return Png($"{dir}/pad_centre.png", PadCentre(highlighted: false));
        yield return Png($"{dir}/pad_centre_hl.png", PadCentre(highlighted: true));
        yield return Png($"{dir}/button_shoot.png", ShootButton(highlighted: false));
        yield return Png($"{dir}/button_shoot_hl.png", ShootButton(highlighted: true));
        yield return Png($"{dir}/button_menu.png", IconButton(UiIcons.Home));
        yield return Png($"{dir}/button_retry.png", IconButton(UiIcons.Retry));
        yield return Png($"{dir}/button_wide.png", WideButton(highlighted: false));
        yield return Png($"{dir}/button_wide_hl.png", WideButton(highlighted: true));
        yield return Png($"{dir}/panel.png", Panel());
    }

    /// <summary>
    /// Enlarges before encoding and passes the same enlarged canvas along with the bytes, so both
    /// have the final size: the 48-pixel pad becomes 192.
    /// </summary>
    private static GeneratedFile Png(string path, Canvas art)
    {
        var scaled = art.ScaledUp(PixelScale);
        return new(path, PngWriter.Encode(scaled), scaled);
    }
}
