using Cleaver.Desktop.Hosting;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Scenes;

namespace Cleaver.Desktop;

public static class Program
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        // Both read while the command line is: a replay's content, and the library that checks files.
        ReplayContent.ReadAhead(args);
        BoundedFile.LoadAhead();
        if (PlainReplay.Read(args) is { } replay)
            return Run(replay, InputScript.Empty);
        var command = CommandLine.Build();
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line a fault; the value checks name their option and rule, the parser's own faults point to the help.
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine(error.Message.StartsWith("--", StringComparison.Ordinal) ? $"cleaver: {error.Message}" : $"cleaver: {error.Message} Try 'cleaver --help'.");
            return BadUsage;
        }
        // The root command has no action of its own: any action here is --help or --version.
        if (parsed.Action is not null)
            return parsed.Invoke();

        RunOptions options;
        InputScript input;
        try
        {
            options = CommandLine.Read(parsed);
            input = options.InputPath is null ? InputScript.Empty : InputScript.Load(options.InputPath);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"cleaver: {e.Message}");
            return BadUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the input script is read here.
            Console.Error.WriteLine($"cleaver: --input {Excerpt.Of(parsed.GetValue<string>("--input") ?? "")}: cannot read: {e.Message}");
            return BadUsage;
        }
        return Run(options, input);
    }

    private static int Run(RunOptions options, InputScript input)
    {
        try
        {
            if (options.ReplayPath is not null)
                return options.ReplayInWindow ? WatchHost.Run(options, input) : ReplayHost.Run(options);
            return options.Headless ? HeadlessHost.Run(options, input) : WindowHost.Run(options, input);
        }
        catch (SceneFileException e)
        {
            Console.Error.WriteLine($"cleaver: {e.Message}");
            return Failed;
        }
    }
}
