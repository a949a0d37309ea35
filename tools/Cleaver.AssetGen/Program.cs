/*
 * Turns command-line options into one of three runs: preview sheets, a check that compares the
 * built asset list with the files under the root, or a write. The exit code is the result for
 * scripts: 0 for success, 1 when the check finds differences, 2 for an ArgumentException or a
 * missing directory.
 */
using Cleaver.AssetGen.Output;

try
{
    var options = GeneratorOptions.Parse(args);
    var root = options.OutDir is { } dir ? Path.GetFullPath(dir) : RepoRoot.Find(Directory.GetCurrentDirectory());
    if (options.PreviewDir is { } preview)
    {
        PreviewSheets.Write(preview);
        Console.WriteLine($"Preview sheets written to {Path.GetFullPath(preview)}.");
        // Previews alone end the run here; a check or an explicit output directory carries on.
        if (!options.Check && options.OutDir is null) return 0;
    }

    var files = AssetCatalog.Build();
    if (options.Check)
    {
        var differences = AssetChecker.FindDifferences(root, files);
        foreach (var line in differences) Console.WriteLine(line);
        Console.WriteLine(differences.Count == 0
            ? $"All {files.Count} generated files under {root} are up to date."
            : $"{differences.Count} of {files.Count} generated files under {root} are missing or out of date.");
        return differences.Count == 0 ? 0 : 1;
    }

    var written = AssetWriter.Write(root, files);
    Console.WriteLine($"Generated {files.Count} files under {root} ({written} changed).");
    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
