namespace Cleaver.Engine.Hosting;

/// <summary>
/// Reads a whole file that may hold no more than a bound, counting the bytes as they come: a
/// device or a pipe states no length, and a file may grow while it is read, so its stated
/// length proves nothing. Never holds more than the bound and a little.
/// </summary>
public static class BoundedFile
{
    private const int Chunk = 64 << 10;

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; throws what opening and reading throw.</summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        return ReadAll(stream, maxBytes);
    }

    /// <summary>The stream's bytes to its end, or null as soon as more than <paramref name="maxBytes"/> have come.</summary>
    public static byte[]? ReadAll(Stream stream, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var buffer = new byte[Math.Min(maxBytes + 1, Chunk)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                    return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, 2L * buffer.Length));
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                return buffer.AsSpan(0, length).ToArray();
            length += read;
        }
    }
}
