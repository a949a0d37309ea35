using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// An interface rectangle. On the screen-overlay canvas, world coordinates are pixels from the
/// bottom-left, so the object's position is where its pivot sits on the screen. The size is
/// <see cref="SizeDelta"/> plus the span between the anchors within the parent rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size relative to the anchors, in pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle's size in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentSize();
            return SizeDelta + (AnchorMax - AnchorMin) * parent;
        }
    }

    /// <summary>The rectangle on the screen: bottom-left corner and size, in pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            var size = Size;
            var pivotAt = new Vector2(Transform.Position.X, Transform.Position.Y);
            return (pivotAt - Pivot * size, size);
        }
    }

    public bool Contains(Vector2 point)
    {
        var (min, size) = ScreenRect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }

    private Vector2 ParentSize()
    {
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
            return parent.Size;
        return new Vector2(Engine.Screen.Width, Engine.Screen.Height);
    }
}
