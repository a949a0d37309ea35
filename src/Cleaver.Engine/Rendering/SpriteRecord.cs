namespace Cleaver.Engine.Rendering;

/// <summary>
/// What drawing needs of one live sprite, kept in the rendering system's dense table and written
/// whenever the sprite changes, so that a frame's collection visits no sprite object.
/// </summary>
internal struct SpriteRecord
{
    /// <summary>The sprite in this slot; null when the slot is free.</summary>
    public Sprite? Sprite;

    public Picture? Picture;

    public Color Color;

    /// <summary>Layer, then order in layer, packed to sort as one unsigned number.</summary>
    public ulong LayerAndOrder;

    /// <summary>The object's row in the engine's placement store.</summary>
    public int Row;

    /// <summary>The object's id turned so that unsigned order is the id's order.</summary>
    public uint Age;

    public bool FlipX;

    public bool FlipY;

    /// <summary>Enabled and with a picture: drawn.</summary>
    public bool Shown;

    /// <summary>In the drawing order or waiting to join it, so that the slot is named there.</summary>
    public bool Listed;
}
