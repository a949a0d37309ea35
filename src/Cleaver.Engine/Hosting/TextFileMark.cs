namespace Cleaver.Engine.Hosting;

/// <summary>
/// Tells a UTF-16 text file by its byte-order mark. The game's text files are UTF-8; read as
/// UTF-16 their faults would quote unreadable characters, so such a file is refused outright.
/// </summary>
public static class TextFileMark
{
    public const string Utf16Fault = "is UTF-16; save it as UTF-8";

    /// <summary>Whether <paramref name="file"/> starts with a UTF-16 byte-order mark (either byte order).</summary>
    public static bool IsUtf16(string file)
    {
        Span<byte> start = stackalloc byte[2];
        using var stream = File.OpenRead(file);
        return stream.ReadAtLeast(start, 2, throwOnEndOfStream: false) == 2
            && ((start[0] == 0xFF && start[1] == 0xFE) || (start[0] == 0xFE && start[1] == 0xFF));
    }
}
