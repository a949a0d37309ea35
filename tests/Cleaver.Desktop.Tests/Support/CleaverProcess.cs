using System.Diagnostics;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>
/// The built <c>cleaver</c> as a child process: a window that fails to get an OpenGL context can
/// take its whole process down, so window runs are judged from outside by exit code and files.
/// </summary>
internal static class CleaverProcess
{
    /// <summary>The executable's assembly, copied beside the tests with its Assets and native libraries.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "cleaver.dll");

    /// <param name="whileRunning">Runs once the process has started, while it runs (to send it the player's keys).</param>
    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, Action? whileRunning = null) =>
        Run(args, environment, timeout, whileRunning is null ? null : _ => whileRunning());

    /// <param name="whileRunning">Runs with the process once it has started, while it runs (to send it a signal).</param>
    public static (int Code, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, Action<Process>? whileRunning) =>
        Run(args, environment, timeout, new LiveOutput(), whileRunning);

    private static (int Code, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, LiveOutput live, Action<Process>? whileRunning)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Assembly);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Away from the player's own recorded games, which the window keeps in the data folder.
        var data = environment.ContainsKey("XDG_DATA_HOME") ? null : Directory.CreateTempSubdirectory("cleaver-data-");
        if (data is not null)
            start.Environment["XDG_DATA_HOME"] = data.FullName;
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        try
        {
            return Run(start, args, timeout, live, whileRunning);
        }
        finally
        {
            data?.Delete(recursive: true);
        }
    }

    /// <param name="whileRunning">Runs while the process runs, with its output so far (to play it and wait for what it says).</param>
    public static (int Code, string Output, string Errors) Play(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, Action<LiveOutput> whileRunning)
    {
        var live = new LiveOutput();
        return Run(args, environment, timeout, live, _ => whileRunning(live));
    }

    private static (int Code, string Output, string Errors) Run(ProcessStartInfo start, IEnumerable<string> args, TimeSpan timeout, LiveOutput live, Action<Process>? whileRunning)
    {
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = live.ReadAllAsync(process.StandardOutput);
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"cleaver {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s; output: {output.Result} {errors.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
