using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Hosting;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The <c>--trace</c> file of a run, headless or in the window, written beside its place and moved
/// there when the run ends. A file that cannot be created, or that fails while it is written (a
/// full disk), ends the run with code 2 and one line, <c>cleaver: --trace FILE: cannot write:
/// reason</c>, and leaves whatever was at FILE as it was; the game itself never sees the fault.
/// </summary>
internal sealed class TraceFile
{
    private readonly string path;
    private readonly PendingFile file;
    private readonly TraceRecorder recorder;

    private TraceFile(string path, PendingFile file, TraceRecorder recorder)
    {
        this.path = path;
        this.file = file;
        this.recorder = recorder;
    }

    /// <summary>Creates the file and starts recording; null, with the line written, when the file cannot be created.</summary>
    public static TraceFile? Open(string path, GameEngine engine, IEnumerable<string> snapshotTags)
    {
        PendingFile file;
        try
        {
            file = PendingFile.Begin(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite(path, e);
            return null;
        }
        return new TraceFile(path, file, new TraceRecorder(engine, file.Stream, snapshotTags));
    }

    /// <summary>Stops recording and puts the file in place: <paramref name="code"/>, or 2 with the line when a write failed.</summary>
    public int Close(int code)
    {
        recorder.Dispose();
        Exception? fault = recorder.WriteFault;
        if (fault is null)
        {
            try
            {
                // The last of the file reaches the disk here, so a full disk may only show now.
                file.Commit();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = e;
            }
        }
        file.Dispose();
        if (fault is null)
            return code;
        CannotWrite(path, fault);
        return Program.BadUsage;
    }

    private static void CannotWrite(string path, Exception e) =>
        Console.Error.WriteLine($"cleaver: --trace {Excerpt.Of(path)}: cannot write: {OutputFile.Reason(e)}");
}
