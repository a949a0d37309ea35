using System.Globalization;
using Cleaver.Engine.Files;
using Raylib_cs;

namespace Cleaver.Desktop.Window;

/// <summary>PNG pictures of the whole window.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Saves what has been drawn this frame, whole or not at all; call after drawing and before the
    /// frame is shown. Returns why it could not be saved, or null.
    /// </summary>
    public static unsafe string? Save(string file)
    {
        // The drawing calls are batched; flush them so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            // Encoded here and written by the game, so that a full disk is seen, not left as an empty file.
            var size = 0;
            fixed (byte* type = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
                return "the picture could not be encoded";
            OutputFile.Write(file, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OutputFile.Reason(e);
        }
        finally
        {
            if (png is not null)
                Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A file name in <paramref name="folder"/> from the time, not yet taken.</summary>
    public static string TimestampedFile(string folder, DateTime now)
    {
        var stem = "cleaver-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var file = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(file); n++)
            file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        return file;
    }

    /// <summary>
    /// Raylib saves a picture of its own on F12, "screenshotNNN.png" counted from 0 in the folder it
    /// started in. The game saves its own, named by the time, so that copy goes again.
    /// </summary>
    public static void RemoveRaylibCopy(string folder, int index, DateTime since)
    {
        var file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot{index:000}.png"));
        try
        {
            if (File.Exists(file) && File.GetLastWriteTimeUtc(file) >= since)
                File.Delete(file);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
