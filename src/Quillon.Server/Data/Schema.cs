/*
 * Holds the tables as versioned SQL text and turns a step into statements that can run one at a
 * time. Migrations.ApplyAsync walks Steps in array order, skips the versions the database already
 * has, and executes each string that For yields. For fills in the byte type (BYTEA or BLOB) and
 * then cuts the text at every semicolon, so a semicolon inside a literal or a trigger body would
 * split that statement in two.
 */
namespace Quillon.Server.Data;

/// <summary>
/// The schema's steps, oldest first; a step is never changed once released, a later one alters it. Each is
/// written once with the few type names that differ between the providers as placeholders.
/// </summary>
public static class Schema
{
    /// <summary>
    /// Versions must rise along the array, because the runner compares each with the highest
    /// version recorded before its loop: a database at 1 passes over step 1 and runs a step 2. In
    /// slots, data may be NULL since a delete clears the bytes but keeps the row and its version,
    /// and the primary key (account_id, name) is what an insert for an existing slot conflicts
    /// with.
    /// </summary>
    public static readonly (int Version, string Sql)[] Steps =
    [
        (1, """
            CREATE TABLE accounts (
                id TEXT PRIMARY KEY,
                created_ms BIGINT NOT NULL);
            CREATE TABLE credentials (
                id TEXT PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts(id),
                secret_hash {bytes} NOT NULL,
                created_ms BIGINT NOT NULL,
                revoked_ms BIGINT NULL);
            CREATE INDEX credentials_account ON credentials(account_id);
            CREATE TABLE link_codes (
                code_hash {bytes} PRIMARY KEY,
                account_id TEXT NOT NULL REFERENCES accounts(id),
                expires_ms BIGINT NOT NULL,
                used_ms BIGINT NULL);
            CREATE TABLE achievements (
                account_id TEXT NOT NULL REFERENCES accounts(id),
                name TEXT NOT NULL,
                unlocked_ms BIGINT NOT NULL,
                PRIMARY KEY (account_id, name));
            CREATE TABLE slots (
                account_id TEXT NOT NULL REFERENCES accounts(id),
                name TEXT NOT NULL,
                version BIGINT NOT NULL,
                data {bytes} NULL,
                modified_ms BIGINT NOT NULL,
                PRIMARY KEY (account_id, name));
            CREATE TABLE daily_results (
                account_id TEXT NOT NULL REFERENCES accounts(id),
                day TEXT NOT NULL,
                language TEXT NOT NULL,
                solved INTEGER NOT NULL,
                misses INTEGER NOT NULL,
                seconds INTEGER NOT NULL,
                hints INTEGER NOT NULL,
                words INTEGER NOT NULL,
                posted_ms BIGINT NOT NULL,
                PRIMARY KEY (account_id, day, language));
            CREATE INDEX daily_results_day ON daily_results(day, language);
            """),
    ];

    /// <summary>The step's statements in the provider's spelling.</summary>
    public static IEnumerable<string> For(DbProvider provider, string sql) => sql
        .Replace("{bytes}", provider == DbProvider.Postgres ? "BYTEA" : "BLOB")
        .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
