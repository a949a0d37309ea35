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

    /// <summary>
    /// How many scripts ahead a walk over a crowd of them asks for: a script's frame is short and
    /// its object far off in memory, so the request has to go out long before the script's turn.
    /// </summary>
    public const int ScriptDistance = 32;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(object? item) => FetchLines(item, 2);

    /// <summary>
    /// Asks for the first three lines of a script (192 bytes from its first field): the engine's
    /// fields and the script's own, which an object of a little over two lines may spread over three.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchScript(object? item) => FetchLines(item, 3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void FetchLines(object? item, int lines)
    {
        if (!Sse.IsSupported || item is null)
            return;
        // The object's first field, found without taking the address of a local.
        var address = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawObject>(item).Data);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
        if (lines > 2)
            Sse.Prefetch0(address + 128);
    }

    /// <summary>Asks for the memory of one array element or field: all of it, also where it straddles two lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(ref T item)
    {
        if (!Sse.IsSupported)
            return;
        var address = (byte*)Unsafe.AsPointer(ref item);
        Sse.Prefetch0(address);
        if (Unsafe.SizeOf<T>() > 1)
            Sse.Prefetch0(address + Unsafe.SizeOf<T>() - 1);
    }

    // Never made: only its layout is used, to reach an object's first field.
    private sealed class RawObject
    {
#pragma warning disable CS0649
        public byte Data;
#pragma warning restore CS0649
    }
}
