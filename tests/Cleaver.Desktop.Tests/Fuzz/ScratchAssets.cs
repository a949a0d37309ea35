namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>A throw-away copy of the game's asset folder, whose files a fuzz target overwrites.</summary>
internal sealed class ScratchAssets : IDisposable
{
    public ScratchAssets()
    {
        Root = Directory.CreateTempSubdirectory("cleaver-fuzz-").FullName;
        var source = Path.Combine(AppContext.BaseDirectory, "Assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, "Assets", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; }

    public string PathOf(string file) => Path.Combine(Root, file);

    /// <summary>Saves a mutant where it outlives this folder, for a failure to be looked at.</summary>
    public static string Keep(byte[] mutant)
    {
        var file = Path.Combine(Path.GetTempPath(), $"cleaver-fuzz-mutant-{Guid.NewGuid():N}");
        File.WriteAllBytes(file, mutant);
        return file;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
