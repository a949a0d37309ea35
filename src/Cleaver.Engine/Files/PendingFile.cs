namespace Cleaver.Engine.Files;

/// <summary>
/// A file being written under a temporary name beside its target; <see cref="Commit"/> moves it
/// into place once it is on the disk, and disposing it uncommitted removes it.
/// </summary>
public sealed class PendingFile : IDisposable
{
    private readonly string target;
    private readonly string temporary;
    private FileStream? stream;
    private bool moved;

    private PendingFile(string target, string temporary, FileStream stream)
    {
        this.target = target;
        this.temporary = temporary;
        this.stream = stream;
    }

    public FileStream Stream => stream ?? throw new ObjectDisposedException(nameof(PendingFile));

    /// <summary>Opens the temporary file beside <paramref name="path"/>.</summary>
    public static PendingFile Begin(string path)
    {
        var target = Path.GetFullPath(path);
        var temporary = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.part");
        var stream = new FileStream(temporary, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None });
        return new PendingFile(target, temporary, stream);
    }

    /// <summary>Puts the written bytes on the disk and moves them into place; a fault throws and leaves the target as it was.</summary>
    public void Commit()
    {
        var written = Stream;
        // A full disk shows here at the latest, before the target is touched.
        written.Flush();
        written.Flush(flushToDisk: true);
        written.Dispose();
        stream = null;
        if (OutputFile.Exists(target) && BoundedFile.KindFault(target) is { } kind)
            throw new IOException($"{target} {kind}");
        File.Move(temporary, target, overwrite: true);
        moved = true;
    }

    public void Dispose()
    {
        if (moved)
            return;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // The bytes are thrown away in any case.
        }
        stream = null;
        moved = true;
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
