namespace Cleaver.AssetGen.Output;

/// <summary>
/// The command line: <c>[--out DIR] [--check] [--preview DIR]</c>. <c>--preview</c> writes enlarged
/// review sheets of the art (and pictures of the sounds) to DIR; given alone it touches no assets.
/// </summary>
public sealed record GeneratorOptions(string? OutDir, bool Check, string? PreviewDir)
{
    public const string Usage = "usage: Cleaver.AssetGen [--out DIR] [--check] [--preview DIR]";

    public static GeneratorOptions Parse(IReadOnlyList<string> args)
    {
        string? outDir = null, previewDir = null;
        var check = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out":
                    outDir = ValueAfter(args, ref i);
                    break;
                case "--preview":
                    previewDir = ValueAfter(args, ref i);
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}' at argument {i + 1}. {Usage}");
            }
        }
        return new GeneratorOptions(outDir, check, previewDir);
    }

    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option '{args[i]}' at argument {i + 1} needs a folder after it. {Usage}");
        return args[++i];
    }
}
