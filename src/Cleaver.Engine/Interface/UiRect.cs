using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// An interface rectangle. On the screen-overlay HUD, world coordinates are pixels from the
/// bottom-left, so the object's position is where its pivot sits on the screen. The size is
/// <see cref="SizeOffset"/> plus the span between the anchors within the parent rectangle (the
/// screen when the parent has none). A HUD's own rectangle is the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size relative to the anchors, in pixels.</summary>
    public Vector2 SizeOffset { get; set; } = new(100, 100);

    /// <summary>The rectangle's size in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvas)
                return ScreenSize;
            return SizeOffset + (AnchorMax - AnchorMin) * ParentSize();
        }
    }

    /// <summary>The rectangle on the screen: bottom-left corner and size, in pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            if (IsCanvas)
                return (Vector2.Zero, ScreenSize);
            var size = Size;
            var pivotAt = new Vector2(Placement.Position.X, Placement.Position.Y);
            return (pivotAt - Pivot * size, size);
        }
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) lies inside, edges included.</summary>
    public bool Contains(Vector2 point)
    {
        var (min, size) = ScreenRect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }

    private bool IsCanvas => Get<Hud>() is not null;

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    private Vector2 ParentSize()
    {
        if (Placement.Parent?.SceneObject.Get<UiRect>() is { } parent)
            return parent.Size;
        return ScreenSize;
    }
}
