using System.Data.Common;
using Cleaver.Contracts;
using Cleaver.Services.Adverts;
using Cleaver.Services.Http;
using Cleaver.Services.Leaderboards;
using Cleaver.Services.Players;
using Cleaver.Services.Runs;
using Cleaver.Services.Storage;
using Cleaver.Services.Verification;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Cleaver.Services.Hosting;

/// <summary>Starts the games service (leaderboards and adverts) on Kestrel, for the program and for a game that embeds it.</summary>
public static class ServicesHost
{
    /// <summary>
    /// Checks the options, opens and migrates the database, loads the adverts and starts listening.
    /// A bad option, setting or file throws <see cref="ServicesSetupException"/>; an unreachable
    /// database throws its <see cref="DbException"/>.
    /// </summary>
    public static async Task<RunningServices> StartAsync(ServicesHostOptions options, CancellationToken cancellationToken)
    {
        ServicesHostCheck.Validate(options);
        var adverts = AdvertCatalogue.Load(options.AssetRoot);
        var store = OpenStore(options);
        try
        {
            await store.MigrateAsync(cancellationToken);
            var key = options.SigningKey ?? SigningKeyFile.LoadOrCreate(SigningKeyFile.PathFor(SqlitePath(options)));
            var app = Build(options, store, key, adverts);
            try
            {
                await app.StartAsync(cancellationToken);
            }
            catch
            {
                await app.DisposeAsync();
                throw;
            }
            var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
            return new RunningServices(app, store, new Uri(address));
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    private static string SqlitePath(ServicesHostOptions options) => options.SqlitePath ?? ServicesHostOptions.DefaultSqlitePath;

    private static IServiceStore OpenStore(ServicesHostOptions options)
    {
        if (options.PostgresConnectionString is not { } connectionString)
            return new SqliteServiceStore(SqlitePath(options));
        try
        {
            return new PostgresServiceStore(NpgsqlDataSource.Create(connectionString));
        }
        catch (ArgumentException e)
        {
            throw new ServicesSetupException($"PostgreSQL connection string: {e.Message}");
        }
    }

    private static WebApplication Build(ServicesHostOptions options, IServiceStore store, byte[] key, AdvertCatalogue adverts)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ServicesHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Everything comes from the options: an embedding game's environment and files do not reach in.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection();
        builder.Logging.ClearProviders();
        if (options.ConsoleLogLevel != LogLevel.None)
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true).SetMinimumLevel(options.ConsoleLogLevel)
                .AddFilter("Microsoft.AspNetCore", LogLevel.Warning)
                // Its key ring lives in memory (KeysInMemory), so its warning about keys stored unencrypted is moot.
                .AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error)
                // A failed start is told once, by whoever started the host.
                .AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // A body that trickles in holds a connection: past the grace period it must keep this rate, or the request ends with 408.
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(options.Limits.SlowestBodyBytesPerSecond, options.Limits.SlowBodyGrace);
            kestrel.Limits.RequestHeadersTimeout = options.Limits.HeadersTimeout;
        });

        var tokens = new TokenIssuer(key, options.Limits.TokenLifetime, options.TimeProvider);
        var services = builder.Services;
        services.AddSingleton<IHostLifetime, QuietLifetime>();
        services.AddSingleton(options.TimeProvider);
        services.AddSingleton(store);
        services.AddSingleton(tokens);
        var verifier = options.Verifier ?? new ReplayRunVerifier(options.ReplayAssetRoot);
        services.AddSingleton(options);
        services.AddSingleton(options.Limits);
        services.AddSingleton(verifier);
        services.AddSingleton(new VerificationQueue(verifier, options.Limits.ReplayWorkers, options.Limits.LongRunSeconds, options.TimeProvider));
        services.AddSingleton<ScoreReplays>();
        services.AddSingleton<ScorePosting>();
        services.AddHostedService<PendingScores>();
        services.AddSingleton(new KnownLeaderboards(options.LeaderboardIds));
        services.AddSingleton(new KnownAdvertGames(options.AdvertGameIds));
        services.AddSingleton(adverts);
        services.AddDataProtection();
        services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new KeysInMemory());
        services.AddProblemDetails();
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ContractJson.Default));
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer(bearer =>
        {
            bearer.MapInboundClaims = false;
            bearer.TokenValidationParameters = tokens.Validation();
            bearer.TimeProvider = options.TimeProvider;
        });
        services.AddAuthorization();
        RateLimits.Add(services, options.Limits, options.TimeProvider);

        var app = builder.Build();
        app.UseExceptionHandler();
        // Inside the exception handler, so that a client's fault is answered before it could become a 500.
        app.UseMiddleware<ClientFaults>();
        app.UseStatusCodePages();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();
        app.MapGet("/healthz", async (IServiceStore store, HttpRequest request) =>
            TypedResults.Json(new HealthAnswer("ok", await store.ServiceIdAsync(request.HttpContext.RequestAborted)), ContractJson.Default.HealthAnswer)).Produces<HealthAnswer>();
        PlayerEndpoints.Map(app);
        RunEndpoints.Map(app);
        LeaderboardEndpoints.Map(app);
        AdvertEndpoints.Map(app);
        return app;
    }
}
