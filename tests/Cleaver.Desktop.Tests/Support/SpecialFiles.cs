using Mono.Unix.Native;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>
/// What may stand where the game expects a small regular file: a folder, a named pipe, an endless
/// device, a link to nothing, a sparse file past a limit; each with the words its refusal holds
/// ('*' for any).
/// </summary>
internal static class SpecialFiles
{
    public static readonly IReadOnlyDictionary<string, (Action<string, long> Make, string Fault)> All = new Dictionary<string, (Action<string, long>, string)>
    {
        ["a folder"] = ((path, _) => Directory.CreateDirectory(path), "is a folder, not a file"),
        ["a named pipe"] = ((path, _) => Assert.Equal(0, Syscall.mkfifo(path, FilePermissions.DEFFILEMODE)), "is a named pipe, not a regular file"),
        ["/dev/zero"] = ((path, _) => File.CreateSymbolicLink(path, "/dev/zero"), "is a device, not a regular file"),
        ["/dev/urandom"] = ((path, _) => File.CreateSymbolicLink(path, "/dev/urandom"), "is a device, not a regular file"),
        ["a dangling link"] = ((path, _) => File.CreateSymbolicLink(path, path + ".gone"), "*"),
        ["a sparse file past the limit"] = ((path, limit) =>
        {
            using var file = File.Create(path);
            file.SetLength(limit + 1);
        }, "is larger than the *"),
    };

    /// <summary>Removes whatever stands at <paramref name="path"/>: a file, a link, a pipe or a folder.</summary>
    public static void Clear(string path)
    {
        if (Directory.Exists(path) && !new FileInfo(path).Attributes.HasFlag(FileAttributes.ReparsePoint))
            Directory.Delete(path, recursive: true);
        else
            File.Delete(path);
    }

    /// <summary>A reader stuck opening the pipe at <paramref name="path"/> is let go by a writer that opens and closes it.</summary>
    public static void ReleasePipe(string path)
    {
        using (File.OpenWrite(path))
        {
        }
    }
}
