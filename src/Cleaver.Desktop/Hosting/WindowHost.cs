using Cleaver.Engine.Hosting;

namespace Cleaver.Desktop.Hosting;

/// <summary>Runs the game in a desktop window.</summary>
internal static class WindowHost
{
    public static int Run(RunOptions options, InputScript input)
    {
        _ = options;
        _ = input;
        Console.Error.WriteLine("cleaver: the window is not available in this build; run with --headless --seconds S.");
        return Program.Failed;
    }
}
