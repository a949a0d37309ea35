using System.Numerics;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// What an orthographic camera sees, mapped onto the game's screen: the camera's position is
/// the screen's centre and <see cref="HalfHeight"/> world units reach from there to the top
/// edge. Results are pixels of the game's picture from its top-left, as the drawing calls take them.
/// </summary>
internal readonly record struct WorldView(Vector2 Centre, float HalfHeight, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Screen pixels per world unit.</summary>
    public float Scale => ScreenHeight / (2f * HalfHeight);

    public Vector2 ToPicture(Vector2 world) =>
        new(ScreenWidth / 2f + (world.X - Centre.X) * Scale, ScreenHeight / 2f - (world.Y - Centre.Y) * Scale);
}
