using System.Runtime.InteropServices;

namespace Cleaver.Desktop.Sound;

/// <summary>
/// Hushes what native libraries write straight to the process's error stream. The sound library
/// on Linux prints a page of its own faults when there is no sound card; the game says it in one
/// line instead.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int ErrorStream = 2;
    private const int WriteOnly = 1;

    public static T Hushed<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux())
            return action();
        var saved = Duplicate(ErrorStream);
        var sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0)
        {
            Close(sink);
            Close(saved);
            return action();
        }
        try
        {
            Duplicate2(sink, ErrorStream);
            return action();
        }
        finally
        {
            Duplicate2(saved, ErrorStream);
            Close(saved);
            Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Duplicate2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
