using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Finds, in a run of world boxes, the next one that overlaps one box (the reach of every body
/// together), several boxes at a time and without a branch per box: each box's four edges are
/// compared at once against the reach's, with the far edges negated so that all four tests are
/// "less than". The same open test as <see cref="Bounds2.Overlaps"/>, NaN included.
/// </summary>
internal readonly struct BoxSweep
{
    private readonly Vector256<float> sign;
    private readonly Vector256<float> limit;
    private readonly Bounds2 reach;

    public BoxSweep(in Bounds2 reach)
    {
        this.reach = reach;
        sign = Vector256.Create(1f, 1f, -1f, -1f, 1f, 1f, -1f, -1f);
        limit = Vector256.Create(reach.MaxX, reach.MaxY, -reach.MinX, -reach.MinY, reach.MaxX, reach.MaxY, -reach.MinX, -reach.MinY);
    }

    /// <summary>The index of the first box from <paramref name="start"/> on that overlaps the reach, or -1.</summary>
    public int Next(ReadOnlySpan<Bounds2> boxes, int start)
    {
        var i = start;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var first = ref Unsafe.As<Bounds2, float>(ref MemoryMarshal.GetReference(boxes));
            // Four boxes a turn: two vectors of two boxes each, a mask bit per edge test.
            for (; i + 4 <= boxes.Length; i += 4)
            {
                var a = Vector256.LoadUnsafe(ref first, (nuint)i * 4);
                var b = Vector256.LoadUnsafe(ref first, (nuint)i * 4 + 8);
                var bits = Vector256.ExtractMostSignificantBits(Vector256.LessThan(a * sign, limit))
                    | (Vector256.ExtractMostSignificantBits(Vector256.LessThan(b * sign, limit)) << 8);
                // A box overlaps when all four of its bits are set.
                var whole = bits & (bits >> 1) & (bits >> 2) & (bits >> 3) & 0x1111u;
                if (whole != 0)
                    return i + System.Numerics.BitOperations.TrailingZeroCount(whole) / 4;
            }
        }
        for (; i < boxes.Length; i++)
        {
            if (boxes[i].Overlaps(reach))
                return i;
        }
        return -1;
    }
}
