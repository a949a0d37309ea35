namespace Cleaver.Online.Adverts;

/// <summary>
/// The files of one advert kept on disk, <c>&lt;media folder&gt;/&lt;gameId&gt;/&lt;advertId&gt;/</c>: each
/// with its ETag beside it (<c>frames.png</c> and <c>frames.png.etag</c>), so that the next download
/// can ask whether it changed. A file is written whole and moved into place before its tag, so a
/// tag never names a file that is not there; a file without its tag is fetched again.
/// </summary>
internal sealed class KeptAdvertFiles(string folder)
{
    private const string TagSuffix = ".etag";

    /// <summary>Where <paramref name="name"/> is kept.</summary>
    public string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>The ETag of the copy of <paramref name="name"/> kept from before; null when there is no whole copy.</summary>
    public string? TagOf(string name)
    {
        try
        {
            var tagFile = PathOf(name) + TagSuffix;
            if (!File.Exists(PathOf(name)) || !File.Exists(tagFile))
                return null;
            var tag = File.ReadAllText(tagFile).Trim();
            // An entity tag is a short quoted string; anything else is not one this client wrote.
            return tag.Length is > 2 and <= 200 && (tag[0] == '"' || tag.StartsWith("W/\"", StringComparison.Ordinal)) && tag[^1] == '"' ? tag : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="bytes"/> as <paramref name="name"/> with its tag (none: the next download fetches it whole).</summary>
    public async Task KeepAsync(string name, byte[] bytes, string? tag, CancellationToken cancellation)
    {
        Directory.CreateDirectory(folder);
        var file = PathOf(name);
        File.Delete(file + TagSuffix);
        await ReplaceAsync(file, bytes, cancellation).ConfigureAwait(false);
        if (tag is not null)
            await ReplaceAsync(file + TagSuffix, System.Text.Encoding.ASCII.GetBytes(tag), cancellation).ConfigureAwait(false);
    }

    private async Task ReplaceAsync(string file, byte[] bytes, CancellationToken cancellation)
    {
        var temporary = Path.Combine(folder, $".{Path.GetRandomFileName()}.part");
        try
        {
            await File.WriteAllBytesAsync(temporary, bytes, cancellation).ConfigureAwait(false);
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
