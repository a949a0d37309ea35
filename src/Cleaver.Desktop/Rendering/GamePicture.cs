using System.Numerics;
using Cleaver.Desktop.Window;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The game drawn at its own screen size into an off-screen texture, then shown scaled into the
/// window with bars where the shapes differ. Point filtering keeps pixel art and text sharp at
/// any window size. A window of exactly the game's size is drawn into straight away: the copy
/// would change nothing and costs a full-screen pass.
/// </summary>
internal sealed class GamePicture : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    private readonly RenderTexture2D target;
    private bool straight;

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

    /// <summary>Starts the frame's picture: in the window itself when <paramref name="box"/> fills it one to one, else off-screen.</summary>
    public void BeginDrawing(in Letterbox box)
    {
        straight = box.X == 0 && box.Y == 0 && box.Width == Width && box.Height == Height
            && Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height;
        if (straight)
            Raylib.BeginDrawing();
        else
            Raylib.BeginTextureMode(target);
    }

    /// <summary>
    /// Ends the picture and shows it in the window, leaving the window's drawing open (for a
    /// screenshot) until the caller's <c>Raylib.EndDrawing</c>.
    /// </summary>
    public void EndDrawing(in Letterbox box)
    {
        if (straight)
            return;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Present(box);
    }

    private void Present(in Letterbox box)
    {
        Raylib.ClearBackground(Bars);
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
