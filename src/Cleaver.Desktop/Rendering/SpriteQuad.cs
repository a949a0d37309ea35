using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// One sprite as a textured rectangle for Raylib: the texture part (negative sizes mirror), the
/// destination rectangle at the pivot's picture position, the pivot within it, and the turn in
/// degrees clockwise on the top-down picture.
/// </summary>
internal readonly record struct SpriteQuad(Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation)
{
    /// <param name="pixels">The sprite's size in texture pixels.</param>
    /// <param name="origin">The top-left of the sprite's pixels in its texture (an atlas holds many).</param>
    /// <param name="pivot">The pivot as a share of the size, from the bottom-left.</param>
    /// <param name="pixelsPerUnit">Picture pixels per world unit.</param>
    /// <param name="scale">The object's scale; a negative side mirrors like a flip.</param>
    /// <param name="angleZ">The object's turn about z in degrees, counter-clockwise.</param>
    public static SpriteQuad Place(in WorldView view, Vector2 pixels, Vector2 pivot, float pixelsPerUnit,
        Vector2 position, Vector2 scale, float angleZ, bool flipX, bool flipY, Vector2 origin = default)
    {
        var mirrorX = flipX ^ (scale.X < 0);
        var mirrorY = flipY ^ (scale.Y < 0);
        var size = new Vector2(pixels.X * MathF.Abs(scale.X), pixels.Y * MathF.Abs(scale.Y)) / pixelsPerUnit * view.Scale;
        var at = view.ToPicture(position);
        // A mirrored sprite turns about the same pivot, which then sits on the other side of the picture.
        var pivotX = mirrorX ? 1 - pivot.X : pivot.X;
        var pivotFromTop = mirrorY ? pivot.Y : 1 - pivot.Y;
        return new SpriteQuad(
            new Rectangle(origin.X, origin.Y, mirrorX ? -pixels.X : pixels.X, mirrorY ? -pixels.Y : pixels.Y),
            new Rectangle(at.X, at.Y, size.X, size.Y),
            new Vector2(pivotX * size.X, pivotFromTop * size.Y),
            // Counter-clockwise in the y-up world is clockwise-negative on the y-down picture.
            -angleZ);
    }
}
