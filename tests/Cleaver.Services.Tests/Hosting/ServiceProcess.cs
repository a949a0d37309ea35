using System.Diagnostics;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>The service run alone, as its own process (<c>dotnet Cleaver.Services.dll</c>), to be stopped, or killed, for real.</summary>
public sealed class ServiceProcess : IDisposable
{
    private readonly Process process;

    private ServiceProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts it with <paramref name="args"/> on a free loopback port and waits for its "listening on" line.</summary>
    public static async Task<ServiceProcess> StartAsync(IEnumerable<string> args, string? home = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (home is not null)
            start.Environment["HOME"] = home;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cleaver.Services.dll"));
        foreach (var arg in (string[])["--urls", "http://127.0.0.1:0", .. args])
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(wait.Token) is { } line)
        {
            if (line.Contains("listening on ", StringComparison.Ordinal))
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServiceProcess(process, new Uri(line.Split("listening on ")[1].Split(' ')[0]));
            }
        }
        await process.WaitForExitAsync();
        throw new InvalidOperationException($"the service ended with {process.ExitCode} before it listened: {await errors}");
    }

    /// <summary>SIGKILL: no shutdown of any kind.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }
}
