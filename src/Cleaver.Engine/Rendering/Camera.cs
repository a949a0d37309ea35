using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z with y up, centred on its object. The view is
/// 2 × <see cref="HalfHeight"/> world units tall and as wide as the screen's shape allows.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float HalfHeight { get; set; } = 5f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Screen pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * HalfHeight);

    /// <summary>A world point in screen pixels from the bottom-left.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var centre = Placement.Position;
        var screen = Engine.Screen;
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f) + new Vector2(world.X - centre.X, world.Y - centre.Y) * PixelsPerUnit;
    }

    /// <summary>A screen point (pixels from the bottom-left) in world units, at z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        var centre = Placement.Position;
        var screen = Engine.Screen;
        var offset = (screenPoint - new Vector2(screen.Width * 0.5f, screen.Height * 0.5f)) / PixelsPerUnit;
        return new Vector3(centre.X + offset.X, centre.Y + offset.Y, 0);
    }

    protected internal override void OnLive() => Engine.Rendering.Add(this);

    protected internal override void OnDead() => Engine.Rendering.Remove(this);
}
