using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The command line of a plain replay, <c>cleaver --replay FILE</c>, read without the full parser:
/// building that and its help texts takes a good part of a replay process's short life. Anything
/// else, a file that fails its check included, is left to <see cref="CommandLine"/>, which says
/// what is wrong.
/// </summary>
internal static class PlainReplay
{
    /// <summary>The options of <paramref name="args"/> when they are just <c>--replay FILE</c> of a readable recording; otherwise null.</summary>
    public static RunOptions? Read(string[] args)
    {
        // A value that starts with '-' or '@' the parser reads as an option or a response file.
        if (args is not ["--replay", var file] || file.Length == 0 || file[0] is '-' or '@')
            return null;
        if (BoundedFile.Fault(file, FileKind.Recording) is not null)
            return null;
        return new RunOptions { ReplayPath = file, AssetRoot = AppContext.BaseDirectory };
    }
}
