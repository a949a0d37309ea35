using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>A screen-overlay canvas at scale 1: its graphics are drawn over the world, in pixels.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order are drawn later (in front).</summary>
    public int SortingOrder { get; set; }
}
