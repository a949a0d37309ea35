using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// An interface rectangle. On the screen-overlay HUD, world coordinates are pixels from the
/// bottom-left, so the object's position is where its <see cref="Origin"/> sits on the screen.
/// The rectangle spans from <see cref="SpanFrom"/> to <see cref="SpanTo"/> of its parent rectangle
/// (the screen when the parent has none), grown by <see cref="ExtraSize"/>. A HUD's own rectangle
/// is the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Where the span begins, as fractions of the parent's width and height.</summary>
    public Vector2 SpanFrom { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the span ends, as fractions of the parent's width and height.</summary>
    public Vector2 SpanTo { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that its position gives, as fractions of its own size.</summary>
    public Vector2 Origin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels added to the span's size; with the span closed, the size itself.</summary>
    public Vector2 ExtraSize { get; set; } = new(100, 100);

    /// <summary>What the rectangle is to the host, if anything; the host finds it while it is shown.</summary>
    public HostRole Role { get; set; }

    /// <summary>The rectangle's size in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvas)
                return ScreenSize;
            return ExtraSize + (SpanTo - SpanFrom) * ParentSize();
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
            var originAt = new Vector2(Placement.Position.X, Placement.Position.Y);
            return (originAt - Origin * size, size);
        }
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) lies inside, edges included.</summary>
    public bool Contains(Vector2 point)
    {
        var (min, size) = ScreenRect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }

    protected internal override void OnLive()
    {
        if (Role != HostRole.None)
            Engine.Interface.AddRole(this);
    }

    protected internal override void OnDead() => Engine.Interface.RemoveRole(this);

    private bool IsCanvas => Get<Hud>() is not null;

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    private Vector2 ParentSize()
    {
        if (Placement.Parent?.SceneObject.Get<UiRect>() is { } parent)
            return parent.Size;
        return ScreenSize;
    }
}
