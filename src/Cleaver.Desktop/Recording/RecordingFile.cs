using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Recording;

/// <summary>Writes a file whole or not at all: to a temporary name beside it, then moved into place.</summary>
internal static class RecordingFile
{
    public static void Save(string path, ReadOnlySpan<byte> bytes)
    {
        OutputFile.Write(path, bytes);
    }
}
