namespace Cleaver.Engine.Physics;

/// <summary>
/// Broadphase: a uniform grid, rebuilt every step, that holds only the colliders of bodies.
/// Bodies are few and every collider asks the grid about the cells its box covers, so a step
/// costs one short query per collider however the colliders crowd. Colliders without bodies
/// never meet each other here, as no contact between them is ever reported.
/// <para>
/// A pair met in several shared cells is reported from one cell only: the cell that holds the
/// lower-left corner of the two boxes' intersection. A box wider than
/// <see cref="MaxCellsPerBody"/> cells stays out of the grid and is tested by every query.
/// </para>
/// <para>
/// With no more than <see cref="DirectLimit"/> bodies in the grid a query tests each body's box
/// straight away, which costs less than finding cells, and visits them in the order the cells
/// would have given.
/// </para>
/// </summary>
internal sealed class BodyGrid
{
    private const int MaxCellsPerBody = 64;
    private const int DirectLimit = 8;
    private const float CellLimit = 1 << 28;

    private readonly float inverseCell;
    private BodyEntry[] bodies = new BodyEntry[16];
    private int bodyCount;
    private int[] wide = new int[4];
    private int wideCount;
    private int griddedCount;
    private Bounds2 all;
    private int allX0, allY0, allX1, allY1;

    private long[] cellKeys = new long[64];
    private int[] cellBuckets = new int[64];
    private int[] cellStamps = new int[64];
    private int stamp;
    private int[] bucketStart = new int[32];
    private int[] bucketFill = new int[32];
    private int bucketCount;
    private int[] entries = new int[32];

    public BodyGrid(float cellSize) => inverseCell = 1f / cellSize;

    public ref readonly BodyEntry Body(int index) => ref bodies[index];

    /// <summary>Rebuilds the grid from the body colliders in <paramref name="slots"/>.</summary>
    public void Build(ReadOnlySpan<int> slots, Bounds2[] bounds)
    {
        bodyCount = 0;
        wideCount = 0;
        griddedCount = 0;
        bucketCount = 0;
        all = Bounds2.Empty;
        if (bodies.Length < slots.Length)
            bodies = new BodyEntry[Math.Max(slots.Length, bodies.Length * 2)];
        var cellTotal = 0;
        foreach (var slot in slots)
        {
            ref var entry = ref bodies[bodyCount++];
            entry.Slot = slot;
            entry.Box = bounds[slot];
            entry.X0 = Cell(entry.Box.MinX);
            entry.Y0 = Cell(entry.Box.MinY);
            entry.X1 = Cell(entry.Box.MaxX);
            entry.Y1 = Cell(entry.Box.MaxY);
            all.Grow(entry.Box);
            var cells = (long)(entry.X1 - entry.X0 + 1) * (entry.Y1 - entry.Y0 + 1);
            entry.Wide = cells > MaxCellsPerBody;
            if (entry.Wide)
            {
                if (wideCount == wide.Length)
                    Array.Resize(ref wide, wide.Length * 2);
                wide[wideCount++] = bodyCount - 1;
            }
            else
            {
                griddedCount++;
                cellTotal += (int)cells;
            }
        }
        if (bodyCount == 0)
            return;
        allX0 = Cell(all.MinX);
        allY0 = Cell(all.MinY);
        allX1 = Cell(all.MaxX);
        allY1 = Cell(all.MaxY);
        Reserve(cellTotal);
        NextStamp();
        for (var b = 0; b < bodyCount; b++)
        {
            ref readonly var entry = ref bodies[b];
            if (entry.Wide)
                continue;
            for (var y = entry.Y0; y <= entry.Y1; y++)
            {
                for (var x = entry.X0; x <= entry.X1; x++)
                    bucketFill[FindOrAdd(Key(x, y))]++;
            }
        }
        var start = 0;
        for (var k = 0; k < bucketCount; k++)
        {
            bucketStart[k] = start;
            start += bucketFill[k];
            bucketFill[k] = 0;
        }
        for (var b = 0; b < bodyCount; b++)
        {
            ref readonly var entry = ref bodies[b];
            if (entry.Wide)
                continue;
            for (var y = entry.Y0; y <= entry.Y1; y++)
            {
                for (var x = entry.X0; x <= entry.X1; x++)
                {
                    var k = Find(Key(x, y));
                    entries[bucketStart[k] + bucketFill[k]++] = b;
                }
            }
        }
    }

    /// <summary>Whether <paramref name="box"/> can touch any body at all: the cheap first test of every query.</summary>
    public bool MayTouch(in Bounds2 box) => bodyCount > 0 && box.Overlaps(all);

    /// <summary>The box that holds every body's, when there is a body.</summary>
    public bool Reach(out Bounds2 reach)
    {
        reach = all;
        return bodyCount > 0;
    }

    /// <summary>Calls <paramref name="visitor"/> once for every body whose box overlaps <paramref name="box"/>.</summary>
    public void Query<TVisitor>(in Bounds2 box, ref TVisitor visitor) where TVisitor : struct, IBodyVisitor
    {
        if (MayTouch(box))
            Search(box, ref visitor);
    }

    /// <summary>
    /// <see cref="Query"/> for a box already found to overlap <see cref="Reach"/>: with one body,
    /// that was the test of the pair itself.
    /// </summary>
    public void QueryTouching<TVisitor>(in Bounds2 box, ref TVisitor visitor) where TVisitor : struct, IBodyVisitor
    {
        if (bodyCount == 1)
            visitor.Visit(0);
        else
            Search(box, ref visitor);
    }

    private void Search<TVisitor>(in Bounds2 box, ref TVisitor visitor) where TVisitor : struct, IBodyVisitor
    {
        var x0 = Math.Max(Cell(box.MinX), allX0);
        var y0 = Math.Max(Cell(box.MinY), allY0);
        var x1 = Math.Min(Cell(box.MaxX), allX1);
        var y1 = Math.Min(Cell(box.MaxY), allY1);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (griddedCount <= DirectLimit)
            VisitDirect(box, x0, y0, ref visitor);
        else if (cells > griddedCount)
        {
            for (var b = 0; b < bodyCount; b++)
            {
                if (!bodies[b].Wide && box.Overlaps(bodies[b].Box))
                    visitor.Visit(b);
            }
        }
        else
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var k = Find(Key(x, y));
                    if (k < 0)
                        continue;
                    var end = bucketStart[k] + bucketFill[k];
                    for (var e = bucketStart[k]; e < end; e++)
                    {
                        var b = entries[e];
                        ref readonly var entry = ref bodies[b];
                        if (Math.Max(x0, entry.X0) == x && Math.Max(y0, entry.Y0) == y && box.Overlaps(entry.Box))
                            visitor.Visit(b);
                    }
                }
            }
        }
        for (var w = 0; w < wideCount; w++)
        {
            if (box.Overlaps(bodies[wide[w]].Box))
                visitor.Visit(wide[w]);
        }
    }

    private void VisitDirect<TVisitor>(in Bounds2 box, int x0, int y0, ref TVisitor visitor) where TVisitor : struct, IBodyVisitor
    {
        // Each hit ordered by the cell the grid would report it from, row by row, then by body.
        Span<(int Y, int X, int Body)> hits = stackalloc (int, int, int)[DirectLimit];
        var count = 0;
        for (var b = 0; b < bodyCount; b++)
        {
            ref readonly var entry = ref bodies[b];
            if (entry.Wide || !box.Overlaps(entry.Box))
                continue;
            var hit = (Math.Max(y0, entry.Y0), Math.Max(x0, entry.X0), b);
            var at = count++;
            while (at > 0 && hit.CompareTo(hits[at - 1]) < 0)
            {
                hits[at] = hits[at - 1];
                at--;
            }
            hits[at] = hit;
        }
        for (var i = 0; i < count; i++)
            visitor.Visit(hits[i].Body);
    }

    private int Cell(float value)
    {
        var scaled = value * inverseCell;
        // NaN and far-away boxes land in a finite cell: they still cost one query, never an overflow.
        if (!(scaled > -CellLimit))
            return -(int)CellLimit;
        if (scaled > CellLimit)
            return (int)CellLimit;
        return (int)MathF.Floor(scaled);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Hash(long key) => (int)((ulong)(key * -7046029254386353131L) >> 33);

    private int Find(long key)
    {
        var mask = cellKeys.Length - 1;
        for (var i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (cellStamps[i] != stamp)
                return -1;
            if (cellKeys[i] == key)
                return cellBuckets[i];
        }
    }

    private int FindOrAdd(long key)
    {
        var mask = cellKeys.Length - 1;
        for (var i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (cellStamps[i] != stamp)
            {
                cellStamps[i] = stamp;
                cellKeys[i] = key;
                cellBuckets[i] = bucketCount;
                bucketFill[bucketCount] = 0;
                return bucketCount++;
            }
            if (cellKeys[i] == key)
                return cellBuckets[i];
        }
    }

    private void Reserve(int cellTotal)
    {
        if (entries.Length < cellTotal)
        {
            var size = Math.Max(cellTotal, entries.Length * 2);
            entries = new int[size];
            bucketStart = new int[size];
            bucketFill = new int[size];
        }
        if (cellKeys.Length < cellTotal * 2)
        {
            var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(cellTotal * 2));
            cellKeys = new long[size];
            cellBuckets = new int[size];
            cellStamps = new int[size];
            stamp = 0;
        }
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue)
            return;
        Array.Clear(cellStamps);
        stamp = 1;
    }
}
