using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillon.Server.Data;

/// <summary>
/// Brings the schema up to date at start. The steps run in one transaction; on PostgreSQL a transaction-scoped
/// advisory lock makes a second process that starts at the same moment wait and then find nothing to do.
/// </summary>
public static class Migrations
{
    // An arbitrary constant that no other user of a shared database is likely to lock.
    private const long AdvisoryLockKey = 0x5155_494C_4C4F_4E01;

    public static async Task<int> ApplyAsync(Database db, TimeProvider clock, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        if (db.Provider == DbProvider.Sqlite)
            await c.ExecAsync("PRAGMA journal_mode=WAL;", null, ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        if (db.Provider == DbProvider.Postgres)
            await c.ExecAsync("SELECT pg_advisory_xact_lock(@k)", tx, ct, ("k", AdvisoryLockKey));
        await c.ExecAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)", tx, ct);
        long current = await c.ScalarAsync("SELECT MAX(version) FROM schema_version", tx, ct) ?? 0;
        int applied = 0;
        foreach (var (version, sql) in Schema.Steps)
        {
            if (version <= current) continue;
            foreach (var statement in Schema.For(db.Provider, sql))
                await c.ExecAsync(statement, tx, ct);
            await c.ExecAsync("INSERT INTO schema_version (version, applied_ms) VALUES (@v, @t)", tx, ct,
                ("v", version), ("t", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            applied++;
        }
        await tx.CommitAsync(ct);
        return applied;
    }

    /// <summary>The schema version the database is at (0 before any step).</summary>
    public static async Task<long> VersionAsync(DbConnection c, CancellationToken ct) =>
        await c.ScalarAsync("SELECT MAX(version) FROM schema_version", null, ct) ?? 0;

    internal static bool IsUniqueViolation(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == 19,
        Npgsql.PostgresException p => p.SqlState == "23505",
        _ => false,
    };
}
