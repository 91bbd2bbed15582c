using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Quillon.Server.Data;

public enum DbProvider
{
    Sqlite,
    Postgres,
}

/// <summary>
/// Where the server keeps its rows: an SQLite file of its own, or a PostgreSQL database that several server
/// processes may share. Every request opens a pooled connection and closes it before answering, so nothing
/// about a player lives only inside one process.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly NpgsqlDataSource? postgres;
    private readonly string? sqlite;

    private Database(DbProvider provider, NpgsqlDataSource? postgres, string? sqlite)
    {
        Provider = provider;
        this.postgres = postgres;
        this.sqlite = sqlite;
    }

    public DbProvider Provider { get; }

    /// <summary>A short description for the start-up log, without any password.</summary>
    public string Describe { get; private init; } = "";

    public static Database ForPostgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        var described = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
        return new Database(DbProvider.Postgres, NpgsqlDataSource.Create(builder.ConnectionString), null) { Describe = described };
    }

    public static Database ForSqliteFile(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            // Writers wait for one another (SQLite has one writer at a time) instead of failing at once.
            DefaultTimeout = 30,
        };
        return new Database(DbProvider.Sqlite, null, cs.ToString()) { Describe = "SQLite " + path };
    }

    public async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        DbConnection c = postgres != null ? postgres.CreateConnection() : new SqliteConnection(sqlite);
        try
        {
            await c.OpenAsync(ct);
            return c;
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres != null) await postgres.DisposeAsync();
        if (sqlite != null) SqliteConnection.ClearAllPools();
    }
}
