using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// The live scripts of one type for <see cref="IBatchedFrame{TSelf}.OnFrames"/>, in the order they
/// had their first frame. Walking them tells the engine where the walk is, so that a script that
/// throws is the one reported and the walk resumes after it. A script switched off by an earlier
/// one in the same walk is skipped, as in the OnFrame pass.
/// </summary>
public readonly ref struct FrameBatch<T> where T : Script
{
    private readonly ReadOnlySpan<T?> slots;
    private readonly ref int cursor;
    private readonly bool checkNeeds;

    internal FrameBatch(ReadOnlySpan<T?> slots, ref int cursor, bool checkNeeds)
    {
        this.slots = slots;
        this.cursor = ref cursor;
        this.checkNeeds = checkNeeds;
    }

    public Enumerator GetEnumerator() => new(slots, ref cursor, checkNeeds);

    public ref struct Enumerator
    {
        private readonly ReadOnlySpan<T?> slots;
        private readonly ref int cursor;
        private readonly bool checkNeeds;
        private int index;

        internal Enumerator(ReadOnlySpan<T?> slots, ref int cursor, bool checkNeeds)
        {
            this.slots = slots;
            this.cursor = ref cursor;
            this.checkNeeds = checkNeeds;
            index = -1;
        }

        // MoveNext has checked the index.
        public readonly T Current => Unsafe.Add(ref MemoryMarshal.GetReference(slots), index)!;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            var next = index + 1;
            // Read live: a script switched off earlier in the walk has lost its slot's entry.
            if ((uint)next >= (uint)slots.Length || slots[next] is null || checkNeeds)
                next = Runnable(slots, next, checkNeeds);
            else
                // Asked for ahead, as scripts lie wherever the heap put them.
                CacheHint.FetchScript(slots[Math.Min(next + CacheHint.ScriptDistance, slots.Length - 1)]);
            index = next;
            cursor = next;
            return next < slots.Length;
        }

        /// <summary>The first slot from <paramref name="from"/> on whose script is live and has what it needs, or the end.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static int Runnable(ReadOnlySpan<T?> slots, int from, bool checkNeeds)
        {
            for (var i = from; i < slots.Length; i++)
            {
                if (slots[i] is { } script && !(checkNeeds && script.NeedLost()))
                    return i;
            }
            return slots.Length;
        }
    }
}
