/*
 * Computes each floor pixel by hashing its position, so the same coordinates give the same stone
 * with no stored state. StonePixel holds the pattern; Plain uses it wrapped for a repeating tile,
 * PaintFloor unwrapped for a large area. Cracked and Stained start from Plain with their own
 * variant seed, then add marks from a fixed random seed. Stone layout and base shade ignore the
 * variant seed, so different tiles meet along matching stones.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// A 32x32 tile of worn flagstones in two staggered courses. The stones wrap at the tile's edges,
/// so any mix of the variants tiles without seams; cracks and stains stay inside the tile.
/// </summary>
public static class FloorTile
{
    public const int Size = 32;
    private const int Course = 16;

    private static readonly Rgba[] Stone =
    [
        Rgba.Hex("#2a2522"), Rgba.Hex("#423a34"), Rgba.Hex("#524840"), Rgba.Hex("#5e544a"), Rgba.Hex("#6c6156"), Rgba.Hex("#7a6e62"),
    ];
    private static readonly Rgba Mortar = Rgba.Hex("#221d1a");
    private static readonly Rgba Dirt = Rgba.Hex("#3a2e24");
    private static readonly Rgba Crack = Rgba.Hex("#1a1614");

    public static Canvas Plain(int variantSeed = 0)
    {
        var tile = new Canvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                tile[x, y] = StonePixel(x, y, variantSeed, wrap: true);
        return tile;
    }

    /// <summary>Paints a rectangle of floor in the same stone pattern, each stone shaded by its own place, so a large floor does not repeat.</summary>
    public static void PaintFloor(Canvas canvas, int x0, int y0, int width, int height)
    {
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                canvas[x, y] = StonePixel(x - x0, y - y0, 0, wrap: false);
    }

    public static void AddCrack(Canvas canvas, Rng rng, int x, int y, int length) => DrawCrack(canvas, rng, x, y, length, 2);

    public static Canvas Cracked()
    {
        var tile = Plain(1);
        var rng = new Rng(0xC4AC);
        DrawCrack(tile, rng, 4, 3, 10, 2);
        DrawCrack(tile, rng, 20, 19, 9, 2);
        // A chipped corner on one stone.
        tile.Set(25, 17, Stone[0]); tile.Set(26, 17, Stone[0]); tile.Set(25, 18, Stone[0]);
        Speckle(tile, rng, Dirt, 10);
        return tile;
    }

    public static Canvas Stained()
    {
        var tile = Plain(2);
        var rng = new Rng(0x57A1);
        // The stain gets its own canvas so that one alpha can be set over all of it and the stone
        // shows through. Clear pixels are left as they are, or the empty area would tint the tile
        // too.
        var stain = new Canvas(Size, Size);
        BloodPool.Draw(stain, 13, 12, 7, rng, [Rgba.Hex("#2e0c0c"), Rgba.Hex("#4a1210"), Rgba.Hex("#5a1814"), Rgba.Hex("#6e2018")], tilt: 0.75);
        for (var i = 0; i < 6; i++)
            stain.Set(rng.Next(3, 29), rng.Next(3, 29), Rgba.Hex("#4a1210"));
        stain.Map((_, _, c) => c.IsClear ? c : c.WithAlpha(200));
        tile.Blit(stain, 0, 0);
        Speckle(tile, rng, Dirt, 6);
        return tile;
    }

    private static Rgba StonePixel(int x, int y, int variantSeed, bool wrap)
    {
        var course = y / Course;
        var offset = (course % 2) * 8;
        // The odd course is shifted by 8. Wrapped, x = 0 there gives -8 and then 24, the right
        // half of the stone that starts at x = 24. Unwrapped, adding 16 keeps sx from going
        // negative, and the stone index keeps growing, so shades vary across a wide floor.
        var sx = wrap ? ((x - offset) % Size + Size) % Size : x - offset + Course;
        var stoneIndex = sx / Course;
        var inX = sx % Course;
        var inY = y % Course;
        if (inX == 0 || inY == 0) return Rng.Hash(x, y, 91 + variantSeed) < 0.25 ? Dirt : Mortar;

        // The base shade is 2, 3 or, for hashes above about 0.91, 4. Noise and edge light can take
        // it up to 6, noise and a dark edge down to 0, hence the clamp, which also keeps Stone[0]
        // for the chipped corner.
        var stoneShade = 2 + (int)(Rng.Hash(stoneIndex, course, 17) * 2.2);
        var noise = Rng.Hash(x, y, 5 + variantSeed * 31);
        var shade = stoneShade + (noise < 0.12 ? -1 : noise > 0.9 ? 1 : 0);
        if (inY == 1 || inX == 1) shade += 1;
        if (inY == Course - 1 || inX == Course - 1) shade -= 1;
        // Worn, slightly darker stone centres break up the flat squares.
        var cx = inX - 8;
        var cy = inY - 8;
        if (cx * cx + cy * cy < 10 && Rng.Hash(stoneIndex, course, 23) < 0.5) shade -= 1;
        return Stone[Math.Clamp(shade, 1, Stone.Length - 1)];
    }

    private static void DrawCrack(Canvas tile, Rng rng, int x, int y, int length, int margin)
    {
        for (var i = 0; i < length; i++)
        {
            tile.Set(x, y, Crack);
            tile.Set(x, y + 1, Stone[1]);
            x += rng.Chance(0.7) ? 1 : 0;
            y += rng.Chance(0.5) ? 1 : rng.Chance(0.3) ? -1 : 0;
            // A margin of 2 keeps the lighter pixel painted below the crack inside the tile.
            // Clamping follows the move, so the first point is drawn where the caller put it.
            x = Math.Clamp(x, margin, tile.Width - 1 - margin);
            y = Math.Clamp(y, margin, tile.Height - 1 - margin);
        }
    }

    private static void Speckle(Canvas tile, Rng rng, Rgba colour, int count)
    {
        for (var i = 0; i < count; i++) tile.Set(rng.Next(2, Size - 2), rng.Next(2, Size - 2), colour);
    }
}
