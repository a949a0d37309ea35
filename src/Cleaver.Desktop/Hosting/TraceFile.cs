using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The <c>--trace</c> file of a run, headless or in the window. A file that cannot be created, or
/// that fails while it is written (a full disk), ends the run with code 2 and one line,
/// <c>cleaver: --trace FILE: cannot write: reason</c>; the game itself never sees the fault.
/// </summary>
internal sealed class TraceFile
{
    private readonly string path;
    private readonly Stream stream;
    private readonly TraceRecorder recorder;

    private TraceFile(string path, Stream stream, TraceRecorder recorder)
    {
        this.path = path;
        this.stream = stream;
        this.recorder = recorder;
    }

    /// <summary>Creates the file and starts recording; null, with the line written, when the file cannot be created.</summary>
    public static TraceFile? Open(string path, GameEngine engine, IEnumerable<string> snapshotTags)
    {
        Stream stream;
        try
        {
            stream = File.Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(path, e);
            return null;
        }
        return new TraceFile(path, stream, new TraceRecorder(engine, stream, snapshotTags));
    }

    /// <summary>Stops recording and closes the file: <paramref name="code"/>, or 2 with the line when a write failed.</summary>
    public int Close(int code)
    {
        recorder.Dispose();
        IOException? closing = null;
        try
        {
            // The last of the file reaches the disk here, so a full disk may only show now.
            stream.Dispose();
        }
        catch (IOException e)
        {
            closing = e;
        }
        if ((recorder.WriteFault ?? closing) is not { } fault)
            return code;
        CannotWrite(path, fault);
        return Program.BadUsage;
    }

    private static void CannotWrite(string path, Exception e)
    {
        var reason = Directory.Exists(path) ? "it is a folder"
            : e is DirectoryNotFoundException ? $"there is no folder {Path.GetDirectoryName(Path.GetFullPath(path))}"
            : e.Message;
        Console.Error.WriteLine($"cleaver: --trace {path}: cannot write: {reason}");
    }
}
