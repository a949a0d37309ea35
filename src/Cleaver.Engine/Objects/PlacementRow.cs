using System.Numerics;

namespace Cleaver.Engine.Objects;

/// <summary>
/// What a write of an object's position reads and writes, in one 16-byte row of the
/// <see cref="PlacementStore"/>: the local position and how the move reaches the world (see
/// <see cref="PlacementStore.Rows"/>).
/// </summary>
internal struct PlacementRow
{
    public Vector3 Position;

    /// <summary>Whether the row has a parent and which collider table hears of its moves, and how.</summary>
    public int State;
}
