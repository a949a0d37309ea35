using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Rendering;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>Draws the scene's sprites as its camera sees them, back to front as the engine orders them.</summary>
internal sealed class WorldPainter(TextureCache textures)
{
    /// <summary>The view when a scene has no camera: the engine's defaults, centred on the origin.</summary>
    private const float DefaultSize = 5f;

    private static readonly Cleaver.Engine.Rendering.Color NoCameraBackground = new(0.1f, 0.1f, 0.1f);

    public void Draw(GameEngine engine)
    {
        Raylib.ClearBackground(Background(engine));
        var window = default(WindowSink);
        Place(engine, ref window);
    }

    /// <summary>The colour the world is drawn over.</summary>
    public static Raylib_cs.Color Background(GameEngine engine) => (engine.Rendering.Camera?.Background ?? NoCameraBackground).ToRaylib();

    /// <summary>Hands every visible sprite to <paramref name="sink"/> as the quad it is drawn as, in drawing order.</summary>
    public void Place<TSink>(GameEngine engine, ref TSink sink) where TSink : struct, IQuadSink
    {
        var screen = engine.Screen;
        var camera = engine.Rendering.Camera;
        var view = camera is null
            ? new WorldView(Vector2.Zero, DefaultSize, screen.Width, screen.Height)
            : new WorldView(new Vector2(camera.Placement.Position.X, camera.Placement.Position.Y), camera.HalfHeight, screen.Width, screen.Height);
        if (!(view.HalfHeight > 0))
            return;
        var pixelsPerUnit = engine.Rendering.PixelsPerUnit;
        // Sprites in a row often show the same picture (a crowd walking one way): it is looked up once.
        Picture? last = null;
        var found = false;
        TextureRegion region = default;
        var pivot = Vector2.Zero;
        foreach (ref readonly var sprite in engine.Rendering.Collect())
        {
            var picture = sprite.Picture;
            if (!ReferenceEquals(picture, last))
            {
                last = picture;
                found = textures.TryGet(picture, out region);
                pivot = picture.Pivot;
            }
            var color = sprite.Color;
            if (color.A <= 0 || !found)
                continue;
            var source = region.Source;
            var quad = SpriteQuad.Place(view, new Vector2(source.Width, source.Height), pivot, pixelsPerUnit,
                sprite.Position, sprite.Scale, sprite.AngleZ, sprite.FlipX, sprite.FlipY, source.Position);
            sink.Take(region.Texture, quad, color.ToRaylib());
        }
    }

    private struct WindowSink : IQuadSink
    {
        public readonly void Take(in Texture2D texture, in SpriteQuad quad, Raylib_cs.Color color) =>
            Raylib.DrawTexturePro(texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, color);
    }
}
