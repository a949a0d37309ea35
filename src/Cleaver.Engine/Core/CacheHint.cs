using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Cleaver.Engine.Core;

/// <summary>
/// Per-frame passes visit objects wherever the heap put them. Asking for one a few places ahead
/// while the current one is worked on lets those memory reads overlap instead of waiting one
/// after another. Only a hint: an address the collector has since moved costs nothing.
/// </summary>
internal static class CacheHint
{
    /// <summary>How many items ahead a pass asks for.</summary>
    public const int Distance = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? item)
    {
        if (!Sse.IsSupported || item is null)
            return;
        // The object's first field, found without taking the address of a local.
        var address = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawObject>(item).Data);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
    }

    /// <summary>Asks for the memory of one array element or field.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(ref T item)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }

    // Never made: only its layout is used, to reach an object's first field.
    private sealed class RawObject
    {
#pragma warning disable CS0649
        public byte Data;
#pragma warning restore CS0649
    }
}
