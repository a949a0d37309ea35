namespace Cleaver.AssetGen.Output;

public static class RepoRoot
{
    public const string SolutionFile = "Cleaver.slnx";

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file.</summary>
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        throw new DirectoryNotFoundException($"No {SolutionFile} found in {start} or any folder above it; pass --out DIR.");
    }
}
