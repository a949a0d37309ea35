using System.Text;
using Mono.Unix.Native;

namespace Cleaver.Engine.Files;

/// <summary>
/// Reads every file the program is given: regular files only (a folder, pipe, device or socket,
/// or a link to one, is refused before it is opened, so nothing waits on a pipe), and never more
/// than its <see cref="FileKind"/> allows, counted on the bytes read rather than on the size the
/// file states (a device states none). Faults throw <see cref="FileRefusedException"/>; a file
/// that cannot be opened throws the system's own <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>.
/// </summary>
public static class BoundedFile
{
    public const string Utf16Fault = "is UTF-16; save it as UTF-8";

    /// <summary>The fault of a path with nothing there (not even a link).</summary>
    public const string NotFound = "not found";

    private const int Chunk = 64 << 10;

    /// <summary>
    /// Makes the first check quick: the native library behind the checks is loaded on another
    /// thread, for a program that checks its files soon after it starts.
    /// </summary>
    public static void LoadAhead() => _ = Task.Run(() => KindFault(AppContext.BaseDirectory));

    /// <summary>What keeps <paramref name="file"/> from being read as a regular file, or null when it is one.</summary>
    public static string? KindFault(string file)
    {
        if (file.Length == 0)
            return "an empty path names no file";
        if (OperatingSystem.IsWindows())
            return Directory.Exists(file) ? "is a folder, not a file" : File.Exists(file) ? null : NotFound;
        if (UnixFileType.Of(file, followLink: true) is not { } type)
            return UnixFileType.Of(file, followLink: false) is null ? NotFound : "is a link to nothing";
        return type switch
        {
            FilePermissions.S_IFREG => null,
            FilePermissions.S_IFDIR => "is a folder, not a file",
            FilePermissions.S_IFIFO => "is a named pipe, not a regular file",
            FilePermissions.S_IFSOCK => "is a socket, not a regular file",
            FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => "is a device, not a regular file",
            _ => "is not a regular file",
        };
    }

    /// <summary>
    /// What keeps <paramref name="file"/> from being read as <paramref name="kind"/>, told before it
    /// is opened: its kind, or a regular file's length (which, for a regular file, is what it reads).
    /// </summary>
    public static string? Fault(string file, FileKind kind) =>
        KindFault(file) ?? (new FileInfo(file).Length > kind.MaxBytes ? TooLarge(kind) : null);

    /// <summary>Whether <paramref name="file"/> is a regular file (or a link to one).</summary>
    public static bool IsRegular(string file) => KindFault(file) is null;

    /// <summary>
    /// Whether <paramref name="file"/> may be handed whole to a library that reads it itself: a
    /// regular file, whose stated length is then the length it reads, within the kind's limit.
    /// </summary>
    public static bool MayHandOver(string file, FileKind kind) => Fault(file, kind) is null;

    /// <summary>The whole of <paramref name="file"/>, when it is a regular file within <paramref name="kind"/>'s limit.</summary>
    public static byte[] ReadBytes(string file, FileKind kind) =>
        ReadAll(file, checked((int)kind.MaxBytes)) ?? throw new FileRefusedException(TooLarge(kind));

    /// <summary>
    /// The bytes of <paramref name="file"/>, a regular file, or null when it holds more than
    /// <paramref name="maxBytes"/>; throws <see cref="FileRefusedException"/> for any other kind of
    /// file, and what opening and reading throw.
    /// </summary>
    public static byte[]? ReadAll(string file, int maxBytes)
    {
        if (KindFault(file) is { } fault)
            throw new FileRefusedException(fault);
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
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

    private static string TooLarge(FileKind kind) => $"is larger than the {kind.Limit} {kind.Name} may hold";

    /// <summary>
    /// <paramref name="file"/> as UTF-8 text (a UTF-8 byte-order mark is dropped); a UTF-16 file is
    /// refused, since its faults would quote unreadable characters.
    /// </summary>
    public static string ReadText(string file, FileKind kind)
    {
        var bytes = ReadBytes(file, kind);
        var span = bytes.AsSpan();
        if (span.Length >= 2 && ((span[0] == 0xFF && span[1] == 0xFE) || (span[0] == 0xFE && span[1] == 0xFF)))
            throw new FileRefusedException(Utf16Fault);
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
