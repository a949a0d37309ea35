namespace Cleaver.Desktop.Recording;

/// <summary>Writes a file whole or not at all: to a temporary name beside it, then moved into place.</summary>
internal static class RecordingFile
{
    public static void Save(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".part";
        try
        {
            using (var file = File.Create(temporary))
                file.Write(bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
