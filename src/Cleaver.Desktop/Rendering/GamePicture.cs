using System.Numerics;
using Cleaver.Desktop.Window;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The game drawn at its own screen size into an off-screen texture, then shown scaled into the
/// window with bars where the shapes differ. Point filtering keeps pixel art and text sharp at
/// any window size.
/// </summary>
internal sealed class GamePicture : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    private readonly RenderTexture2D target;

    public GamePicture(int width, int height)
    {
        Width = width;
        Height = height;
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    public int Width { get; }

    public int Height { get; }

    public bool Valid => Raylib.IsRenderTextureValid(target);

    /// <summary>Where the picture goes in the window as it is now.</summary>
    public Letterbox Fit() => Letterbox.Fit(Width, Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginDrawing() => Raylib.BeginTextureMode(target);

    public void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Shows the picture in the window; call between the window's BeginDrawing and EndDrawing.</summary>
    public void Present(in Letterbox box)
    {
        Raylib.ClearBackground(Bars);
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
