/*
 * Runs the service as a console program and turns the outcome into an exit code. RunAsync parses
 * the arguments, hooks the stop signals, has Read merge options and settings, starts ServicesHost
 * and then waits until it is stopped. The caller's token and both signals feed one linked source,
 * which cancels a start in progress as well as the wait. Expected faults become one line on the
 * error writer; other exceptions reach the caller.
 */
using System.CommandLine;
using System.Data.Common;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Hosting;

/// <summary>The service run alone: <c>cleaver-services --urls URL [--db FILE | --postgres CONNECTION] [--assets DIR] [--config FILE]</c>.</summary>
internal static class ServicesProgram
{
    /// <summary>
    /// Ok also covers a stop asked for during startup; Failed is a database or I/O fault, BadUsage
    /// a bad argument, option or setting.
    /// </summary>
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    private const string Name = "cleaver-services";

    private static readonly Option<string> Urls = new("--urls") { Description = "Where to listen, e.g. http://127.0.0.1:5080 (port 0: a free one).", DefaultValueFactory = _ => "http://127.0.0.1:5080" };
    private static readonly Option<string?> Db = new("--db") { Description = $"SQLite database file (default: {ServicesHostOptions.DefaultSqlitePath})." };
    private static readonly Option<string?> Postgres = new("--postgres") { Description = "PostgreSQL connection string, instead of SQLite; needs Auth:SigningKey." };
    private static readonly Option<string?> Assets = new("--assets") { Description = "Folder that holds the game's Assets: the adverts, and the scenes replays play (default: next to the program)." };
    private static readonly Option<string?> Config = new("--config") { Description = "JSON settings file: Auth:SigningKey, Leaderboards:Ids, Adverts:Games, Limits:*." };

    /// <summary>Runs until <paramref name="stop"/> is cancelled or the process is told to stop (Ctrl+C, SIGTERM).</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error, CancellationToken stop)
    {
        var command = new RootCommand("The Cleaver games service: leaderboards proved by replays, and house adverts.") { Urls, Db, Postgres, Assets, Config };
        var parsed = command.Parse(args);
        // Errors come before the action below, since a failed parse can carry an action of its
        // own. Only the first error is told.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"{Name}: {parsed.Errors[0].Message}");
            return BadUsage;
        }
        // The command sets no action itself, so one is present only for built-in options such as
        // --help, which must answer without starting a host.
        if (parsed.Action is not null)
            return await parsed.InvokeAsync(new InvocationConfiguration { Output = output, Error = error }, stop);

        // Declared before the registrations, so it is disposed after them and no signal can cancel
        // a disposed source.
        using var stopping = CancellationTokenSource.CreateLinkedTokenSource(stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            // Keeps the runtime from ending the process at once, so that the host can be disposed
            // in order.
            context.Cancel = true;
            stopping.Cancel();
        }

        try
        {
            var options = Read(parsed);
            await using var services = await ServicesHost.StartAsync(options, stopping.Token);
            output.WriteLine($"{Name}: listening on {services.BaseAddress} ({(options.PostgresConnectionString is null ? options.SqlitePath : "PostgreSQL")})");
            // The continuation swallows the delay's cancellation, so a stop returns normally and
            // the host is disposed on the way out.
            await Task.Delay(Timeout.Infinite, stopping.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            return Ok;
        }
        catch (ServicesSetupException e)
        {
            error.WriteLine($"{Name}: {e.Message}");
            return BadUsage;
        }
        catch (Exception e) when (e is DbException or IOException)
        {
            error.WriteLine($"{Name}: {e.Message.ReplaceLineEndings(" ")}");
            return Failed;
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return Ok;
        }
    }

    private static ServicesHostOptions Read(ParseResult parsed)
    {
        var assets = parsed.GetValue(Assets);
        // The folder given must be the parent of Assets, not Assets itself.
        if (assets is not null && !Directory.Exists(Path.Combine(assets, "Assets")))
            throw new ServicesSetupException($"--assets {assets}: no Assets folder there");
        var postgres = parsed.GetValue(Postgres);
        var db = parsed.GetValue(Db);
        if (db is not null && postgres is not null)
            throw new ServicesSetupException("--db and --postgres: give one database, not both");
        // SqlitePath stays null with PostgreSQL because ServicesHostCheck refuses both together.
        // Paths are made absolute against the current directory.
        var options = new ServicesHostOptions
        {
            Urls = parsed.GetValue(Urls)!,
            SqlitePath = postgres is null ? Path.GetFullPath(db ?? ServicesHostOptions.DefaultSqlitePath) : null,
            PostgresConnectionString = postgres,
            AssetRoot = Path.GetFullPath(assets ?? AppContext.BaseDirectory),
            ConsoleLogLevel = LogLevel.Information,
        };
        return ServicesSettings.Apply(ServicesSettings.Load(parsed.GetValue(Config)), options);
    }
}
