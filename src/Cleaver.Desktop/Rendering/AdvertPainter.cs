using System.Numerics;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Files;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// Draws the advert on screen over the whole picture: its current frame fitted to the screen, and
/// in the areas that <see cref="AdvertLayout"/> keeps clear of the advert's own text, the band
/// along its top (a "TEST" mark in test mode, the title, the seconds left) and the Skip control
/// (counting down until it takes a press). An advert whose frames cannot be loaded is ended as failed.
/// </summary>
internal sealed class AdvertPainter(TextPainter text) : IDisposable
{
    private const int MaxSeconds = 600;
    private const int Padding = 24;
    private const int SecondsWidth = 236;
    private const int TestWidth = 96;
    private const int TestHeight = 36;

    private static readonly Color Backdrop = new(0, 0, 0, 255);
    private static readonly Color Band = ScreenPanel.Shade;
    private static readonly Color Words = ScreenPanel.Words;
    private static readonly Color Dim = ScreenPanel.Hint;
    private static readonly Color SkipFace = ScreenPanel.Face with { A = 220 };
    private static readonly Color SkipEdge = ScreenPanel.Words;
    private static readonly Color TestFace = new(240, 192, 64, 255);
    private static readonly Color TestWords = new(20, 14, 16, 255);

    // Made once: drawing a frame builds no text.
    private static readonly string[] SecondsLeft = [.. Enumerable.Range(0, MaxSeconds + 1).Select(s => $"ADVERT  {s}")];
    private static readonly string[] SkipIn = [.. Enumerable.Range(0, MaxSeconds + 1).Select(s => $"SKIP IN {s}")];

    private AdvertShowing? loadedFor;
    private Texture2D frames;

    public void Draw(AdvertShowing show, int width, int height)
    {
        if (!Load(show))
            return;
        var media = show.Media;
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        var picture = AdvertLayout.Picture(width, height, media.FrameWidth, media.FrameHeight);
        var index = show.FrameIndex;
        var source = new Rectangle(index % media.Columns * media.FrameWidth, index / media.Columns * media.FrameHeight, media.FrameWidth, media.FrameHeight);
        Raylib.DrawTexturePro(frames, source, TopDown(picture, height), Vector2.Zero, 0, Color.White);

        var band = TopDown(AdvertLayout.Band(picture), height);
        Raylib.DrawRectangleRec(band, Band);
        var left = band.X + Padding;
        if (show.Test)
        {
            var mark = new Rectangle(left, band.Y + (band.Height - TestHeight) / 2, TestWidth, TestHeight);
            Raylib.DrawRectangleRec(mark, TestFace);
            text.Draw("TEST", 24, TextAlignment.Center, mark, TestWords);
            left += TestWidth + Padding;
        }
        var secondsLeft = SecondsLeftArea(band, width);
        text.Draw(media.Title, 24, TextAlignment.Left, new Rectangle(left, band.Y, secondsLeft.X - left, band.Height), Words);
        text.Draw(SecondsLeft[Seconds(show.Remaining)], 24, TextAlignment.Right, secondsLeft, Dim);
        if (show.SkipAfterSeconds is { } after)
            DrawSkip(show.CanSkip, Seconds(after - show.Elapsed), TopDown(AdvertLayout.SkipControl(picture), height));
    }

    /// <summary>Where the seconds left are written: in the band, ending short of the mute icon so it never covers them.</summary>
    public static Rectangle SecondsLeftArea(Rectangle band, int width)
    {
        var right = MathF.Min(band.X + band.Width - Padding, MuteIcon.Area(width).X - MuteIcon.Margin);
        return new Rectangle(right - SecondsWidth, band.Y, SecondsWidth, band.Height);
    }

    /// <summary>An area of the picture (y up, from the bottom-left) as the drawing takes it, from the top-left.</summary>
    public static Rectangle TopDown(AdvertArea area, int height) => new(area.Left, height - area.Top, area.Width, area.Height);

    private void DrawSkip(bool open, int wait, Rectangle rect)
    {
        Raylib.DrawRectangleRec(rect, SkipFace);
        if (open)
        {
            Raylib.DrawRectangleLinesEx(rect, 3, SkipEdge);
            text.Draw("SKIP >", 24, TextAlignment.Center, rect, Words);
        }
        else
        {
            text.Draw(SkipIn[wait], 24, TextAlignment.Center, rect, Dim);
        }
    }

    private static int Seconds(double seconds) => Math.Clamp((int)Math.Ceiling(seconds - 1e-9), 0, MaxSeconds);

    /// <summary>The show's frames as a texture, loaded at its first frame on screen; false once the show has failed for want of them.</summary>
    private bool Load(AdvertShowing show)
    {
        if (loadedFor == show)
            return true;
        Unload();
        var file = show.Media.FramesFile;
        var texture = BoundedFile.MayHandOver(file, FileKind.Picture) ? Raylib.LoadTexture(file) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            show.Fail($"{file}: the advert's frames could not be loaded");
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        frames = texture;
        loadedFor = show;
        return true;
    }

    private void Unload()
    {
        if (loadedFor is null)
            return;
        Raylib.UnloadTexture(frames);
        loadedFor = null;
    }

    public void Dispose() => Unload();
}
