/*
 * Extension methods that build a command from SQL text and name/value pairs, run it and dispose of
 * it. ExecAsync and ScalarAsync both go through Sql; a caller that needs a reader takes the
 * command from Sql and must dispose of it itself.
 */
using System.Data.Common;

namespace Quillon.Server.Data;

/// <summary>Parameterised commands in the one SQL spelling both providers accept (@name parameters).</summary>
public static class DbCommands
{
    public static DbCommand Sql(this DbConnection c, string sql, DbTransaction? tx, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expects DBNull.Value for an SQL NULL, so a null argument is swapped here.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    public static async Task<int> ExecAsync(this DbConnection c, string sql, DbTransaction? tx, CancellationToken ct, params (string, object?)[] args)
    {
        await using var cmd = c.Sql(sql, tx, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// No row and a NULL value both give null, so MAX over an empty table looks like a missing row;
    /// callers add their own default, such as ?? 0.
    /// </summary>
    public static async Task<long?> ScalarAsync(this DbConnection c, string sql, DbTransaction? tx, CancellationToken ct, params (string, object?)[] args)
    {
        await using var cmd = c.Sql(sql, tx, args);
        var v = await cmd.ExecuteScalarAsync(ct);
        return v is null or DBNull ? null : Convert.ToInt64(v);
    }

    /// <summary>Integers come back as int or long depending on the provider and column.</summary>
    public static long Long(this DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i));
}
