/*
 * Paints the arena picture and hands it out as a PNG together with three floor tiles. Render works
 * on one canvas from back to front: floor, cracks, blood, vignette, grate, bones, then the wall
 * ring, which overwrites whatever strayed under it, and last the dressing on the walls. One Rng
 * with a fixed seed runs through cracks, blood and bones, so adding, dropping or reordering a draw
 * changes everything scattered after it. Brick shades hang on position alone, through Rng.Hash.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The floor tiles and the whole 20x12-unit arena: tiles inside a ring of wall, its top side showing
/// its face in the 3/4 view, lit by torches, hung with meat hooks and littered with bones and blood.
/// </summary>
public static class Arena
{
    public const int TilesWide = 20;
    public const int TilesHigh = 12;
    private const int T = FloorTile.Size;

    /// <summary>
    /// Both wall palettes run from dark to light, so a shade is an index that can be stepped up or
    /// down; index 0 is the joint between bricks.
    /// </summary>
    private static readonly Rgba[] WallTop = [Rgba.Hex("#1c1818"), Rgba.Hex("#2e2828"), Rgba.Hex("#3c3434"), Rgba.Hex("#4c4442")];
    private static readonly Rgba[] WallFace = [Rgba.Hex("#141010"), Rgba.Hex("#221c1c"), Rgba.Hex("#2e2626"), Rgba.Hex("#3a302e")];

    public static Canvas Render()
    {
        var width = TilesWide * T;
        var height = TilesHigh * T;
        var arena = new Canvas(width, height);
        var rng = new Rng(0xA7E7A);
        FloorTile.PaintFloor(arena, 0, 0, width, height);
        for (var i = 0; i < 22; i++)
            FloorTile.AddCrack(arena, rng, rng.Next(T + 4, width - T - 20), rng.Next(T + 4, height - T - 8), rng.Next(5, 14));

        ScatterBlood(arena, rng);
        // Comes before the grate and bones, so the vignette does not darken them; the wall shadows
        // later still do.
        Vignette(arena);
        arena.DrawGrid(ArenaProps.Grate, ArenaProps.Colours, width / 2 - 7, height / 2 - 4);
        ScatterBones(arena, rng);
        DrawWalls(arena);
        DrawWallDressing(arena);
        return arena;
    }

    private static void ScatterBlood(Canvas arena, Rng rng)
    {
        var dried = new[] { Rgba.Hex("#2e0c0c"), Rgba.Hex("#44100e"), Rgba.Hex("#561612"), Rgba.Hex("#6a1c16") };
        for (var i = 0; i < 12; i++)
        {
            // Each pool is painted on its own layer and then given one even alpha. The layer is 64
            // by 48, so the upper bounds of width - 104 and height - 88 keep it about 40 pixels
            // from the edges.
            var layer = new Canvas(64, 48);
            BloodPool.Draw(layer, 32, 24, rng.Range(6, 14), rng, dried, tilt: 0.7);
            layer.Map((_, _, c) => c.IsClear ? c : c.WithAlpha(170));
            arena.Blit(layer, rng.Next(40, arena.Width - 104), rng.Next(40, arena.Height - 88));
        }
        // Drag marks: a few short smears leading away from the pools.
        for (var i = 0; i < 4; i++)
        {
            int x = rng.Next(80, arena.Width - 80), y = rng.Next(60, arena.Height - 60);
            var dx = rng.Chance(0.5) ? 1 : -1;
            // Whole-number division drops the smear one row every 9 steps, two rows over its 26,
            // and the chance leaves gaps in it.
            for (var s = 0; s < 26; s++)
                if (rng.Chance(0.7)) arena.Blend(x + s * dx, y + (s / 9), dried[1].WithAlpha(150));
        }
    }

    private static void Vignette(Canvas arena)
    {
        var cx = arena.Width / 2.0;
        var cy = arena.Height / 2.0;
        arena.Map((x, y, c) =>
        {
            var dx = (x - cx) / cx;
            var dy = (y - cy) / cy;
            // Zero at the centre and about 1.22 in a corner, where the factor is 1 - 0.77 * 0.45 =
            // 0.65, rounded below to 10/16. Nothing darkens up to 0.45.
            var d = Math.Sqrt(dx * dx * 0.7 + dy * dy * 0.8);
            var factor = 1.0 - Math.Clamp(d - 0.45, 0, 1) * 0.45;
            // Quantised in steps so the darkening stays banded like the rest of the art.
            factor = Math.Round(factor * 16) / 16;
            return c.Scale(factor);
        });
    }

    private static void ScatterBones(Canvas arena, Rng rng)
    {
        for (var i = 0; i < 10; i++)
        {
            var nearTop = rng.Chance(0.5);
            var x = rng.Next(T + 8, arena.Width - T - 20);
            var y = nearTop ? rng.Next(T + 10, T + 40) : rng.Next(arena.Height - T - 30, arena.Height - T - 10);
            // Bones 0, 3, 6 and 9 move to a strip by the left or right wall; y keeps its band, so
            // they end up near the corners.
            if (i % 3 == 0) x = rng.Chance(0.5) ? rng.Next(T + 6, T + 40) : rng.Next(arena.Width - T - 50, arena.Width - T - 16);
            if (i % 4 == 0) arena.DrawGrid(ArenaProps.Skull, ArenaProps.Colours, x, y, mirror: rng.Chance(0.5));
            else arena.DrawGrid(ArenaProps.Bone, ArenaProps.Colours, x, y, mirror: rng.Chance(0.5));
        }
    }

    private static void DrawWalls(Canvas arena)
    {
        int w = arena.Width, h = arena.Height;
        // Shadows the walls throw on the floor: deep under the tall top wall, thin on the sides.
        for (var y = T; y < h - T; y++)
            for (var x = T; x < w - T; x++)
            {
                var top = y - T;
                var side = Math.Min(x - T, w - T - 1 - x);
                // The top shadow runs from 0.45 to 0.9 over ten rows. Where it meets a side shadow
                // the darker one wins, so corners are not darkened twice.
                var shade = top < 10 ? 0.45 + top * 0.05 : 1.0;
                if (side < 4) shade = Math.Min(shade, 0.6 + side * 0.1);
                if (shade < 1) arena[x, y] = arena[x, y].Scale(shade);
            }

        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var inRing = x < T || x >= w - T || y < T || y >= h - T;
                if (!inRing) continue;
                // Only the top wall shows its face, from row 10 down and 6 pixels in from each
                // end; the rest of the ring shows its top.
                arena[x, y] = y is >= 10 and < T && x >= 6 && x < w - 6 ? FacePixel(x, y) : TopPixel(x, y, w, h);
            }
    }

    private static Rgba TopPixel(int x, int y, int w, int h)
    {
        // Bricks are 16 by 8 with odd rows shifted by half a brick, so in row 1 a joint falls at x
        // = 8.
        var row = y / 8;
        var bx = (x + (row % 2) * 8) / 16;
        var inX = (x + (row % 2) * 8) % 16;
        var inY = y % 8;
        if (inX == 0 || inY == 0) return WallTop[0];
        var shade = 1 + (int)(Rng.Hash(bx, row, 41) * 2.4);
        if (inY == 1) shade++;
        if (inY == 7) shade--;
        // The ring's inner edge catches the light.
        if (y == h - T || x == T - 1 || x == w - T) shade = WallTop.Length - 1;
        return WallTop[Math.Clamp(shade, 0, WallTop.Length - 1)];
    }

    private static Rgba FacePixel(int x, int y)
    {
        // Rows count from y = 10, where the face starts, so y must not be less. Bricks are 12 by
        // 5, odd rows shifted by 6.
        var row = (y - 10) / 5;
        var offset = row % 2 * 6;
        var inX = (x + offset) % 12;
        var inY = (y - 10) % 5;
        if (y == T - 1) return WallFace[0];
        if (inX == 0 || inY == 0) return WallFace[0];
        // The hash takes the brick, not the pixel, so a brick keeps one base shade. A light
        // brick's highlight reaches 4 and is clamped to 3.
        var shade = 2 + (Rng.Hash((x + offset) / 12, row, 43) < 0.3 ? 1 : 0) - (y > T - 6 ? 1 : 0);
        if (inY == 1) shade++;
        return WallFace[Math.Clamp(shade, 0, WallFace.Length - 1)];
    }

    private static void DrawWallDressing(Canvas arena)
    {
        var w = arena.Width;
        foreach (var x in new[] { 4 * T, 10 * T, 16 * T })
        {
            var glow = new Canvas(120, 90);
            // Six nested ellipses of faint alpha: the middle lies under all six, the rim under
            // one, so the light fades outwards.
            for (var r = 6; r >= 1; r--) glow.FillEllipse(60, 30, r * 9, r * 6.5, Rgba.Hex("#ff9a30").WithAlpha(7));
            arena.Blit(glow, x - 60, -2);
            arena.DrawGrid(ArenaProps.Torch, ArenaProps.Colours, x - 4, 12);
        }
        // These columns miss the torches at 4, 10 and 16 and mirror each other about the middle.
        foreach (var x in new[] { 2 * T, 7 * T, 13 * T, 18 * T })
        {
            arena.DrawGrid(ArenaProps.Hook, ArenaProps.Colours, x - 3, 10);
            arena.DrawGrid(ArenaProps.Meat, ArenaProps.Colours, x - 4, 21);
        }
        // Corner blocks cover the brickwork; a light strip above and a dark one below make them
        // look raised.
        foreach (var (x, y) in new[] { (0, 0), (w - T, 0), (0, arena.Height - T), (w - T, arena.Height - T) })
        {
            arena.FillRect(x + 2, y + 2, T - 4, T - 4, WallTop[2]);
            arena.FillRect(x + 2, y + 2, T - 4, 2, WallTop[3]);
            arena.FillRect(x + 2, y + T - 4, T - 4, 2, WallTop[1]);
            arena.FillRect(x + 6, y + 8, T - 12, T - 16, WallTop[1]);
        }
    }

    /// <summary>
    /// Runs lazily, so each enumeration paints and encodes the pictures again.
    /// </summary>
    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Arena";
        yield return Png($"{dir}/floor.png", FloorTile.Plain());
        yield return Png($"{dir}/floor_1.png", FloorTile.Cracked());
        yield return Png($"{dir}/floor_2.png", FloorTile.Stained());
        yield return Png($"{dir}/arena.png", Render());
    }

    private static GeneratedFile Png(string path, Canvas canvas) => new(path, PngWriter.Encode(canvas), canvas);
}
