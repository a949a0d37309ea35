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
        var address = (byte*)Unsafe.As<object, nint>(ref item);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
    }
}
