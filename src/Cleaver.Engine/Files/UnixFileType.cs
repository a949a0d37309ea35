using System.Runtime.InteropServices;
using Mono.Unix.Native;

namespace Cleaver.Engine.Files;

/// <summary>
/// The type of file at a path, from Mono.Unix's native stat, which fills one layout on every
/// Unix. Its managed file classes marshal the path through a custom marshaler whose stub the
/// runtime makes on first use, which took a good part of a short process's start; a plain
/// UTF-8 path needs none.
/// </summary>
internal static partial class UnixFileType
{
    /// <summary>The type bits of <paramref name="path"/>'s mode (a link followed unless <paramref name="followLink"/> is false), or null when nothing is there.</summary>
    public static unsafe FilePermissions? Of(string path, bool followLink)
    {
        Stat status;
        var found = (followLink ? StatFollowing(path, &status) : StatLink(path, &status)) == 0;
        return found ? status.st_mode & FilePermissions.S_IFMT : null;
    }

    [LibraryImport("Mono.Unix", EntryPoint = "Mono_Posix_Syscall_stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatFollowing(string path, Stat* status);

    [LibraryImport("Mono.Unix", EntryPoint = "Mono_Posix_Syscall_lstat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatLink(string path, Stat* status);
}
