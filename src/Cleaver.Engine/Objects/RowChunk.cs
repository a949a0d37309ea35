using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// A run of <see cref="PlacementStore"/> rows held in the chunk itself, which never moves or
/// grows: a component keeps its object's chunk, so that a script's position is one step from the
/// script, and the store it belongs to.
/// </summary>
internal sealed class RowChunk(PlacementStore store)
{
    public const int Shift = 10;
    public const int Mask = (1 << Shift) - 1;

    public readonly PlacementStore Store = store;

    /// <summary>The store's engine, one step nearer for the components that reach it every frame.</summary>
    public readonly GameEngine Engine = store.Engine;

    public Buffer Rows;

    [InlineArray(1 << Shift)]
    public struct Buffer
    {
        private PlacementRow first;
    }
}
