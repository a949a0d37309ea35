using Cleaver.Desktop.Rendering;
using Cleaver.Engine.Core;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// The floor for the window: a plain Raylib-cs loop that draws, straight into the window, the
/// quads the game's frame would draw for its world, worked out once beforehand from the game's
/// scene (the same atlas pages, rectangles and colours, in the same order) and kept in an array.
/// </summary>
internal sealed class RawSprites : IDisposable
{
    private readonly TextureCache textures;
    private readonly WorldPainter painter;
    private readonly List<(Texture2D Texture, SpriteQuad Quad, Color Color)> quads = [];
    private Color background;

    public RawSprites(GameEngine engine)
    {
        textures = new TextureCache(engine.Assets, warning => Console.Error.WriteLine($"Cleaver.Bench: {warning}"));
        painter = new WorldPainter(textures);
        Capture(engine);
    }

    public int Quads => quads.Count;

    /// <summary>Takes the quads of <paramref name="engine"/>'s world as it stands now.</summary>
    public void Capture(GameEngine engine)
    {
        quads.Clear();
        background = WorldPainter.Background(engine);
        var sink = new ListSink(quads);
        painter.Place(engine, ref sink);
    }

    public void Frame() => Frame(screenshot: null);

    /// <summary>One frame; with <paramref name="screenshot"/> the frame is saved there before it is shown.</summary>
    public void Frame(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        foreach (var (texture, quad, color) in quads)
            Raylib.DrawTexturePro(texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, color);
        if (screenshot is not null)
            Cleaver.Desktop.Window.Screenshot.Save(screenshot);
        Raylib.EndDrawing();
    }

    public void Dispose() => textures.Dispose();

    private readonly struct ListSink(List<(Texture2D, SpriteQuad, Color)> into) : IQuadSink
    {
        public void Take(in Texture2D texture, in SpriteQuad quad, Color color) => into.Add((texture, quad, color));
    }
}
