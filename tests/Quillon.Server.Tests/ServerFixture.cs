using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Npgsql;

namespace Quillon.Server.Tests;

/// <summary>One server in process for a test class, on its own database, with a clock the tests move.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);

    public FakeTimeProvider Clock { get; } = new(Start);

    /// <summary>Why this class's tests cannot run here, or null.</summary>
    public virtual string? SkipReason => null;

    public WebApplicationFactory<global::Program> Factory { get; private set; } = null!;

    protected abstract IEnumerable<(string Key, string Value)> Settings();

    /// <summary>An empty database of the class's provider, for tests of the schema steps.</summary>
    public abstract Task<Data.Database> NewDatabase();

    public virtual Task InitializeAsync()
    {
        if (SkipReason != null) return Task.CompletedTask;
        Factory = With();
        return Task.CompletedTask;
    }

    /// <summary>A server on the same database with <paramref name="more"/> settings on top (e.g. small rate limits).</summary>
    public WebApplicationFactory<global::Program> With(params (string Key, string Value)[] more) =>
        new WebApplicationFactory<global::Program>().WithWebHostBuilder(b =>
        {
            // Tests sign in many players from one address; the rate-limit test sets its own small limits.
            (string, string)[] roomy = [("limits:SignUpsPerAddress", "100000"), ("limits:PerAddress", "1000000"), ("limits:PerAccount", "100000"), ("limits:RedeemsPerAddress", "100000")];
            foreach (var (k, v) in Settings().Concat(roomy).Concat(more)) b.UseSetting(k, v);
            b.ConfigureLogging(l => l.ClearProviders());
            b.ConfigureServices(s => s.Replace(ServiceDescriptor.Singleton<TimeProvider>(Clock)));
        });

    public virtual async Task DisposeAsync()
    {
        if (Factory != null) await Factory.DisposeAsync();
    }
}

public sealed class SqliteFixture : ServerFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillon-server-test-").FullName;

    protected override IEnumerable<(string, string)> Settings() => [("data-dir", dir), ("database", "")];

    public override Task<Data.Database> NewDatabase() =>
        Task.FromResult(Data.Database.ForSqliteFile(Path.Combine(dir, Guid.NewGuid().ToString("N") + ".db")));

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }
}

/// <summary>
/// The same suite on a real PostgreSQL when QUILLON_TEST_POSTGRES holds a connection string (CI starts one);
/// each class gets a schema of its own, dropped afterwards.
/// </summary>
public sealed class PostgresFixture : ServerFixture
{
    public const string Variable = "QUILLON_TEST_POSTGRES";
    private readonly string? connection = Environment.GetEnvironmentVariable(Variable);
    private readonly string schema = "test_" + Guid.NewGuid().ToString("N");

    public override string? SkipReason => string.IsNullOrWhiteSpace(connection)
        ? $"{Variable} is not set: no PostgreSQL to run against (CI sets one up)" : null;

    public string SchemaConnection => new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString;

    protected override IEnumerable<(string, string)> Settings() => [("database", SchemaConnection), ("data-dir", Path.GetTempPath())];

    private readonly List<string> schemas = [];

    public override async Task InitializeAsync()
    {
        if (SkipReason != null) return;
        await Run($"CREATE SCHEMA {schema}");
        schemas.Add(schema);
        await base.InitializeAsync();
    }

    public override async Task<Data.Database> NewDatabase()
    {
        var extra = "test_" + Guid.NewGuid().ToString("N");
        await Run($"CREATE SCHEMA {extra}");
        schemas.Add(extra);
        return Data.Database.ForPostgres(new NpgsqlConnectionStringBuilder(connection) { SearchPath = extra }.ConnectionString);
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        foreach (var s in schemas) await Run($"DROP SCHEMA {s} CASCADE");
    }

    private async Task Run(string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }
}
