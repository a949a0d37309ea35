using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Finds, in a run of world boxes, those that overlap one box (the reach of every body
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

    /// <summary>Puts the index of every box that overlaps the reach into <paramref name="found"/>, in order (growing it when it must); returns how many.</summary>
    public int All(ReadOnlySpan<Bounds2> boxes, ref int[] found)
    {
        var count = 0;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var first = ref Unsafe.As<Bounds2, float>(ref MemoryMarshal.GetReference(boxes));
            for (; i + 4 <= boxes.Length; i += 4)
            {
                var a = Vector256.LoadUnsafe(ref first, (nuint)i * 4);
                var b = Vector256.LoadUnsafe(ref first, (nuint)i * 4 + 8);
                var bits = Vector256.ExtractMostSignificantBits(Vector256.LessThan(a * sign, limit))
                    | (Vector256.ExtractMostSignificantBits(Vector256.LessThan(b * sign, limit)) << 8);
                var whole = bits & (bits >> 1) & (bits >> 2) & (bits >> 3) & 0x1111u;
                while (whole != 0)
                {
                    if (count == found.Length)
                        Array.Resize(ref found, count * 2);
                    found[count++] = i + System.Numerics.BitOperations.TrailingZeroCount(whole) / 4;
                    whole &= whole - 1;
                }
            }
        }
        for (; i < boxes.Length; i++)
        {
            if (!boxes[i].Overlaps(reach))
                continue;
            if (count == found.Length)
                Array.Resize(ref found, count * 2);
            found[count++] = i;
        }
        return count;
    }
}
