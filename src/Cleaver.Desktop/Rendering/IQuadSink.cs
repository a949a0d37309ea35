using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>Takes the world's sprites as textured quads, back to front.</summary>
internal interface IQuadSink
{
    void Take(in Texture2D texture, in SpriteQuad quad, Raylib_cs.Color color);
}
