using Mono.Unix;

namespace Cleaver.Engine.Files;

/// <summary>
/// The files the program writes: checked before a run (a folder that takes a new file, never a
/// non-regular file, never a file the run reads), then written to a temporary file beside the
/// target and moved into place, so a failed write leaves the target as it was.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot take the run's output, or null when it can: the folder is
    /// tried with a small temporary file, so a read-only or full one shows now, not after the run.
    /// <paramref name="others"/> are the run's other files, each with the option that named it.
    /// </summary>
    public static string? Fault(string path, IEnumerable<(string Option, string Path)> others)
    {
        if (path.Length == 0)
            return "an empty path names no file";
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return "it is a folder";
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            return $"there is no folder {folder}";
        if (Exists(full) && BoundedFile.KindFault(full) is { } kind)
            return "it " + kind;
        foreach (var (option, other) in others)
        {
            if (other.Length > 0 && SameFile(full, other))
                return $"it is the {option} file";
        }
        return Probe(full);
    }

    /// <summary>Writes <paramref name="bytes"/> whole or not at all; a fault throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var pending = PendingFile.Begin(path);
        pending.Stream.Write(bytes);
        pending.Commit();
    }

    /// <summary>What an I/O fault tells a player: the system's words, with a full disk named plainly.</summary>
    public static string Reason(Exception e) => e is IOException && e.HResult == NoSpace ? "no space left on the disk" : e.Message;

    // ENOSPC: the system's message would name the temporary file.
    private const int NoSpace = 28;

    internal static bool Exists(string full) => OperatingSystem.IsWindows() ? File.Exists(full) : new UnixSymbolicLinkInfo(full).Exists;

    private static bool SameFile(string full, string other)
    {
        var otherFull = Path.GetFullPath(other);
        if (string.Equals(Resolved(full), Resolved(otherFull), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
            return true;
        if (OperatingSystem.IsWindows() || !File.Exists(full) || !File.Exists(otherFull))
            return false;
        // Hard links share the inode.
        var a = new UnixFileInfo(full);
        var b = new UnixFileInfo(otherFull);
        return a.Device == b.Device && a.Inode == b.Inode;
    }

    private static string Resolved(string full)
    {
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full;
        }
    }

    private static string? Probe(string full)
    {
        try
        {
            using var pending = PendingFile.Begin(full);
            pending.Stream.WriteByte(0);
            pending.Stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }
}
