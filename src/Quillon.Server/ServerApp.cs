using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.AspNetCore.Http.Json;
using Quillon.Server.Accounts;
using Quillon.Server.Achievements;
using Quillon.Server.Daily;
using Quillon.Server.Data;
using Quillon.Server.Limits;
using Quillon.Server.Slots;

namespace Quillon.Server;

/// <summary>The server's services and request pipeline.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.IncludeScopes = false);
        // The server's own events and the framework's warnings; never headers or bodies (tokens travel there).
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // Settings are read when the host is built (not here), so that tests can set them on the builder.
        builder.WebHost.ConfigureKestrel((ctx, k) =>
        {
            var settings = ServerSettings.From(ctx.Configuration);
            k.Listen(settings.Listen, settings.Port);
            k.Limits.MaxRequestBodySize = BodyLimit.SlotBody;
            k.AddServerHeader = false;
        });

        var s = builder.Services;
        s.AddSingleton(sp => ServerSettings.From(sp.GetRequiredService<IConfiguration>()));
        s.AddSingleton(TimeProvider.System);
        s.AddSingleton(sp => Open(sp.GetRequiredService<ServerSettings>()));
        s.AddHostedService<MigrationService>();
        s.AddProblemDetails();
        // Bad input is the client's fault: answer 400, never throw into a 500 (the default in Development).
        s.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = false);
        s.Configure<JsonOptions>(o =>
        {
            o.SerializerOptions.MaxDepth = 16;
            // A number sent as a string is a client bug to report, not to guess at.
            o.SerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        });
        s.AddAuthentication(TokenAuthentication.SchemeName)
            .AddScheme<Microsoft.AspNetCore.Authentication.AuthenticationSchemeOptions, TokenAuthentication>(TokenAuthentication.SchemeName, null);
        s.AddAuthorization();
        // Nothing here protects data with these keys; they are kept beside the data rather than in the home folder.
        s.AddDataProtection();
        s.AddOptions<KeyManagementOptions>().Configure<ServerSettings, ILoggerFactory>((o, settings, logs) =>
            o.XmlRepository = new FileSystemXmlRepository(new DirectoryInfo(Path.Combine(settings.DataDir, "keys")), logs));
        RateLimits.Add(s);

        var app = builder.Build();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseMiddleware<BodyLimit>();
        app.UseRouting();
        app.UseAuthentication();
        app.UseRateLimiter();
        app.UseAuthorization();

        app.MapGet("/health", Health);
        AccountEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        SlotEndpoints.Map(app);
        DailyEndpoints.Map(app);
        return app;
    }

    private static Database Open(ServerSettings settings)
    {
        if (settings.PostgresConnection != null) return Database.ForPostgres(settings.PostgresConnection);
        Directory.CreateDirectory(settings.DataDir);
        return Database.ForSqliteFile(settings.SqliteFile);
    }

    private static async Task<IResult> Health(Database db, CancellationToken ct)
    {
        try
        {
            await using var c = await db.OpenAsync(ct);
            return TypedResults.Ok(new { status = "ok", schema = await Migrations.VersionAsync(c, ct) });
        }
        catch (System.Data.Common.DbException e)
        {
            return TypedResults.Problem(statusCode: 503, title: "The database does not answer", detail: e.GetType().Name);
        }
    }

    private sealed class MigrationService(Database db, TimeProvider clock, ILogger<MigrationService> log) : IHostedService
    {
        public async Task StartAsync(CancellationToken ct)
        {
            int applied = await Migrations.ApplyAsync(db, clock, ct);
            log.LogInformation("Database {Database} ready, {Applied} schema steps applied", db.Describe, applied);
        }

        public Task StopAsync(CancellationToken ct) => Task.CompletedTask;
    }
}
