/*
 * Holds an image as one row-major array of colours and offers the steps that drawings are built
 * from. Shape fills, character grids and blits end in Blend, which composites and drops positions
 * off the canvas; a line of thickness 1 goes through Set and replaces pixels instead. Mirroring,
 * turning, scaling and cloning return a new canvas, while Outline and Map rewrite this one in
 * place.
 */
namespace Cleaver.AssetGen.Imaging;

/// <summary>An RGBA pixel buffer with the few drawing operations pixel art needs.</summary>
public sealed class Canvas
{
    private readonly Rgba[] pixels;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        // Array elements start as all-zero structs, alpha included, despite the constructor
        // default of 255 for A, so a new canvas is fully clear.
        pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Callers must keep x within the width: only the flat array index is checked, so on a canvas 4
    /// wide [4, 0] names the same element as [0, 1].
    /// </summary>
    public Rgba this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Rgba Get(int x, int y) => Contains(x, y) ? pixels[y * Width + x] : Rgba.Clear;

    /// <summary>Replaces a pixel; positions outside the canvas are ignored.</summary>
    public void Set(int x, int y, Rgba c)
    {
        if (Contains(x, y)) pixels[y * Width + x] = c;
    }

    /// <summary>Composites a colour over a pixel; positions outside the canvas are ignored.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (Contains(x, y)) pixels[y * Width + x] = pixels[y * Width + x].Under(c);
    }

    public void Fill(Rgba c) => Array.Fill(pixels, c);

    /// <summary>
    /// A translucent colour mixes with what is already there, and a zero or negative width or
    /// height draws nothing.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                Blend(i, j, c);
    }

    /// <summary>
    /// Tests pixel centres, hence the 0.5. With centre 2 and radius 2 the loop visits columns 0 to
    /// 4, but near the middle rows only 0 to 3 pass, which keeps the shape symmetric.
    /// </summary>
    public void FillEllipse(double cx, double cy, double rx, double ry, Rgba c)
    {
        for (var j = (int)Math.Floor(cy - ry); j <= (int)Math.Ceiling(cy + ry); j++)
            for (var i = (int)Math.Floor(cx - rx); i <= (int)Math.Ceiling(cx + rx); i++)
            {
                var dx = (i + 0.5 - cx) / rx;
                var dy = (j + 0.5 - cy) / ry;
                if (dx * dx + dy * dy <= 1.0) Blend(i, j, c);
            }
    }

    public void FillCircle(double cx, double cy, double r, Rgba c) => FillEllipse(cx, cy, r, r, c);

    public void Line(int x0, int y0, int x1, int y1, Rgba c, int thickness = 1)
    {
        // Integer Bresenham walk that includes both end points. dy is kept negative so that the
        // single value err can weigh both axes.
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            if (thickness <= 1) Set(x0, y0, c);
            else FillRect(x0 - thickness / 2, y0 - thickness / 2, thickness, thickness, c);
            if (x0 == x1 && y0 == y1) break;
            // e2 is taken once, before either test, so both axes may step in one pass. From (0, 0)
            // to (2, 1), err starts at 1, the first pass moves to (1, 1) and the second to (2, 1).
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Draws a character grid; every row must be as long as the first.</summary>
    public void DrawGrid(IReadOnlyList<string> rows, Palette palette, int x, int y, bool mirror = false)
    {
        // The grid needs at least one row, because the first sets the width. Row lengths are
        // checked while drawing, so rows above a bad one are already on the canvas when it throws.
        var width = rows[0].Length;
        for (var j = 0; j < rows.Count; j++)
        {
            if (rows[j].Length != width)
                throw new FormatException($"Grid row {j} is {rows[j].Length} wide, expected {width}: \"{rows[j]}\".");
            for (var i = 0; i < width; i++)
            {
                var c = palette[rows[j][i]];
                if (!c.IsClear) Blend(x + (mirror ? width - 1 - i : i), y + j, c);
            }
        }
    }

    /// <summary>
    /// Mirroring flips the source within its own box, so x and y remain the top-left corner either
    /// way. Clear source pixels leave the target as it was.
    /// </summary>
    public void Blit(Canvas source, int x, int y, bool mirror = false)
    {
        for (var j = 0; j < source.Height; j++)
            for (var i = 0; i < source.Width; i++)
            {
                var c = source[mirror ? source.Width - 1 - i : i, j];
                if (!c.IsClear) Blend(x + i, y + j, c);
            }
    }

    public Canvas Clone()
    {
        var copy = new Canvas(Width, Height);
        pixels.CopyTo(copy.pixels, 0);
        return copy;
    }

    public Canvas MirroredX()
    {
        var copy = new Canvas(Width, Height);
        copy.Blit(this, 0, 0, mirror: true);
        return copy;
    }

    /// <summary>A quarter turn clockwise; square canvases only, which is all the art needs.</summary>
    public Canvas RotatedClockwise()
    {
        if (Width != Height) throw new InvalidOperationException($"Only square canvases turn; this one is {Width}x{Height}.");
        var turned = new Canvas(Width, Height);
        // Row y becomes column Width - 1 - y: on a 4x4 canvas (0, 0) moves to (3, 0) and (0, 3)
        // moves to (0, 0).
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                turned[Width - 1 - y, x] = this[x, y];
        return turned;
    }

    /// <summary>Nearest-neighbour enlargement, keeping pixels square and crisp.</summary>
    public Canvas ScaledUp(int factor)
    {
        var big = new Canvas(Width * factor, Height * factor);
        // Integer division repeats each source pixel: at factor 3, columns 0 to 2 read source
        // column 0. A factor of zero fails in the constructor's size check.
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                big[x, y] = this[x / factor, y / factor];
        return big;
    }

    /// <summary>Paints every clear pixel that touches an opaque one (4-neighbourhood, or 8 with diagonals).</summary>
    public void Outline(Rgba colour, bool diagonals = false, int alphaThreshold = 1)
    {
        // Solidity is recorded before painting, so freshly painted outline pixels don't count as
        // neighbours and the outline stays one pixel thick. Pixels with alpha below the threshold
        // count as clear and may be overwritten.
        var solid = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) solid[i] = pixels[i].A >= alphaThreshold;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (solid[y * Width + x]) continue;
                bool S(int i, int j) => Contains(i, j) && solid[j * Width + i];
                var touches = S(x - 1, y) || S(x + 1, y) || S(x, y - 1) || S(x, y + 1)
                    || (diagonals && (S(x - 1, y - 1) || S(x + 1, y - 1) || S(x - 1, y + 1) || S(x + 1, y + 1)));
                if (touches) this[x, y] = colour;
            }
    }

    /// <summary>
    /// Runs in place, row by row, so a transform that reads this canvas sees new values for the
    /// pixels already passed.
    /// </summary>
    public void Map(Func<int, int, Rgba, Rgba> transform)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = transform(x, y, pixels[y * Width + x]);
    }
}
