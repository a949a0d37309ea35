namespace Cleaver.AssetGen.Output;

public static class AssetWriter
{
    /// <summary>Writes every file under <paramref name="root"/>, leaving files whose bytes already match untouched.</summary>
    public static int Write(string root, IEnumerable<GeneratedFile> files)
    {
        var written = 0;
        foreach (var file in files)
        {
            var path = Path.Combine(root, file.RelativePath);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
            written++;
        }
        return written;
    }
}
