using System.Numerics;
using Cleaver.Engine.Ads;
using Cleaver.Engine.Files;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// Draws the advert on screen over the whole picture: its current frame filling the screen, a
/// band along the top with its title and the seconds left, the Skip control where
/// <see cref="AdvertLayout"/> puts it (counting down until it takes a press), and a "TEST" mark in
/// test mode. An advert whose frames cannot be loaded is ended as failed.
/// </summary>
internal sealed class AdvertPainter(TextPainter text) : IDisposable
{
    private const int MaxSeconds = 600;
    private const int BandHeight = 56;

    private static readonly Color Backdrop = new(0, 0, 0, 255);
    private static readonly Color Band = new(0, 0, 0, 170);
    private static readonly Color Words = new(255, 244, 226, 255);
    private static readonly Color Dim = new(200, 190, 175, 255);
    private static readonly Color SkipFace = new(20, 14, 16, 220);
    private static readonly Color SkipEdge = new(255, 244, 226, 255);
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
        var scale = Math.Min((float)width / media.FrameWidth, (float)height / media.FrameHeight);
        var size = new Vector2(media.FrameWidth * scale, media.FrameHeight * scale);
        var index = show.FrameIndex;
        var source = new Rectangle(index % media.Columns * media.FrameWidth, index / media.Columns * media.FrameHeight, media.FrameWidth, media.FrameHeight);
        Raylib.DrawTexturePro(frames, source, new Rectangle((width - size.X) / 2, (height - size.Y) / 2, size.X, size.Y), Vector2.Zero, 0, Color.White);

        Raylib.DrawRectangle(0, 0, width, BandHeight, Band);
        var secondsLeft = SecondsLeftArea(width);
        text.Draw(media.Title, 24, TextAlignment.Left, new Rectangle(24, 0, secondsLeft.X - 24, BandHeight), Words);
        text.Draw(SecondsLeft[Seconds(show.Remaining)], 24, TextAlignment.Right, secondsLeft, Dim);
        if (show.Test)
        {
            Raylib.DrawRectangle(24, BandHeight + 12, 96, 36, TestFace);
            text.Draw("TEST", 24, TextAlignment.Center, new Rectangle(24, BandHeight + 12, 96, 36), TestWords);
        }
        if (show.SkipAfterSeconds is { } after)
            DrawSkip(show.CanSkip, Seconds(after - show.Elapsed), width, height);
    }

    /// <summary>Where the seconds left are written: in the band, ending short of the mute icon so it never covers them.</summary>
    public static Rectangle SecondsLeftArea(int width)
    {
        var right = MuteIcon.Area(width).X - MuteIcon.Margin;
        return new Rectangle(right - 236, 0, 236, BandHeight);
    }

    private void DrawSkip(bool open, int wait, int width, int height)
    {
        var (corner, size) = AdvertLayout.SkipRect(width);
        // The layout measures from the bottom-left; the picture is drawn from the top-left.
        var rect = new Rectangle(corner.X, height - corner.Y - size.Y, size.X, size.Y);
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
