using System.Globalization;
using Raylib_cs;

namespace Cleaver.Desktop.Window;

/// <summary>PNG pictures of the whole window.</summary>
internal static class Screenshot
{
    /// <summary>Saves what has been drawn this frame; call after drawing and before the frame is shown.</summary>
    public static bool Save(string file)
    {
        // The drawing calls are batched; flush them so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, file);
        }
        finally
        {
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
