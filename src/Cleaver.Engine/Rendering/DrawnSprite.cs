using System.Numerics;

namespace Cleaver.Engine.Rendering;

/// <summary>One sprite as the host draws it this frame: its picture, colour, world placement and mirroring.</summary>
public readonly struct DrawnSprite
{
    internal DrawnSprite(in SpriteRecord record, int slot, ulong heightAndAge, Vector2 position, Vector2 scale, float angleZ)
    {
        LayerAndOrder = record.LayerAndOrder;
        HeightAndAge = heightAndAge;
        Slot = slot;
        Sprite = record.Sprite!;
        Picture = record.Picture!;
        Color = record.Color;
        Position = position;
        Scale = scale;
        AngleZ = angleZ;
        FlipX = record.FlipX;
        FlipY = record.FlipY;
    }

    public Sprite Sprite { get; }

    public Picture Picture { get; }

    public Color Color { get; }

    /// <summary>The object's world position, x and y.</summary>
    public Vector2 Position { get; }

    /// <summary>The object's scale, x and y; a negative side mirrors.</summary>
    public Vector2 Scale { get; }

    /// <summary>The object's turn about the world z axis in degrees, counter-clockwise.</summary>
    public float AngleZ { get; }

    public bool FlipX { get; }

    public bool FlipY { get; }

    /// <summary>Layer, then order in layer; with <see cref="HeightAndAge"/>, the drawing order as plain integers.</summary>
    internal ulong LayerAndOrder { get; }

    /// <summary>Larger y first, then the object's id.</summary>
    internal ulong HeightAndAge { get; }

    /// <summary>The sprite's slot in the rendering system's table.</summary>
    internal int Slot { get; }

    /// <summary>Negative when <paramref name="a"/> is drawn before <paramref name="b"/>.</summary>
    internal static int BackToFront(in DrawnSprite a, in DrawnSprite b)
    {
        var c = a.LayerAndOrder.CompareTo(b.LayerAndOrder);
        return c != 0 ? c : a.HeightAndAge.CompareTo(b.HeightAndAge);
    }
}
