/*
 * Serves the signed-in account's slots under /v1/slots. Each handler checks the name, opens a
 * connection and runs SQL restricted to that account. The version ties them together: Read hands
 * it out, Write succeeds only while it still matches, and a delete raises it as well. Comparison
 * and change share one SQL statement, which is why Write needs no transaction to stop two requests
 * from both replacing the same version.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Quillon.Server.Accounts;
using Quillon.Server.Data;

namespace Quillon.Server.Slots;

public sealed record Slot(string Name, long Version, DateTimeOffset? ModifiedAt, byte[] Data);
/// <summary>
/// Nullable so that a missing version can be told from 0, which means a new slot.
/// </summary>
public sealed record SlotWrite(long? Version, byte[]? Data);
public sealed record SlotWritten(string Name, long Version, DateTimeOffset ModifiedAt);

/// <summary>
/// Cloud slots: bytes under a name, with a version that each write or delete moves on by one. A write names the
/// version it replaces, so two machines cannot overwrite each other unseen: the later one is told the current
/// version (409) and decides. A deleted slot keeps its version, so a handle from before the delete stays stale.
/// </summary>
public static class SlotEndpoints
{
    public const int MaxBytes = 256 * 1024;

    public static void Map(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/v1/slots").RequireAuthorization();
        group.MapGet("/{name}", Read);
        group.MapPut("/{name}", Write);
        group.MapDelete("/{name}", Delete);
    }

    private static async Task<Results<Ok<Slot>, ProblemHttpResult>> Read(string name, ClaimsPrincipal user, Database db, CancellationToken ct)
    {
        if (!Names.IsValid(name)) return Names.Refuse("slot");
        await using var c = await db.OpenAsync(ct);
        await using var cmd = c.Sql("SELECT version, data, modified_ms FROM slots WHERE account_id = @a AND name = @n", null, ("a", user.AccountId()), ("n", name));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        // A slot never written is answered as version 0 without bytes, not as 404; 0 is also the
        // version its first write must name.
        if (!await r.ReadAsync(ct)) return TypedResults.Ok(new Slot(name, 0, null, []));
        // A deleted slot has NULL data; it reads as empty but with its real version, which the
        // next write has to name.
        var data = r.IsDBNull(1) ? [] : (byte[])r.GetValue(1);
        return TypedResults.Ok(new Slot(name, r.Long(0), DateTimeOffset.FromUnixTimeMilliseconds(r.Long(2)), data));
    }

    private static async Task<Results<Ok<SlotWritten>, ProblemHttpResult, ValidationProblem>> Write(string name, SlotWrite? body, ClaimsPrincipal user,
        Database db, TimeProvider clock, CancellationToken ct)
    {
        if (!Names.IsValid(name)) return Names.Refuse("slot");
        var errors = new Dictionary<string, string[]>();
        // The pattern also matches null, so a missing body, a missing version and a negative one
        // all end here.
        if (body?.Version is not >= 0) errors["version"] = ["The version this write replaces (0 for a new slot) is needed."];
        if (body?.Data == null) errors["data"] = ["The slot's bytes (base64) are needed."];
        if (errors.Count > 0) return TypedResults.ValidationProblem(errors);
        // This measures decoded bytes, while BodyLimit counts the encoded body: 280 KiB is about
        // 373 KiB in base64, passes there and is refused here.
        if (body!.Data!.Length > MaxBytes)
            return TypedResults.Problem(statusCode: 413, title: "The slot is too large", detail: $"A slot holds at most {MaxBytes} bytes.");

        var now = clock.GetUtcNow();
        long replaces = body.Version!.Value;
        await using var c = await db.OpenAsync(ct);
        // Of two writers that both name version 3, the first makes it 4 and the second then
        // matches no row.
        int changed = await c.ExecAsync("UPDATE slots SET version = version + 1, data = @d, modified_ms = @t WHERE account_id = @a AND name = @n AND version = @v", null, ct,
            ("d", body.Data), ("t", now.ToUnixTimeMilliseconds()), ("a", user.AccountId()), ("n", name), ("v", replaces));
        // Only a write naming 0 may create the row. If the slot exists, or another request inserts
        // it first, ON CONFLICT leaves the count at 0 and the answer is 409 instead of a key
        // violation.
        if (changed == 0 && replaces == 0)
            changed = await c.ExecAsync("INSERT INTO slots (account_id, name, version, data, modified_ms) VALUES (@a, @n, 1, @d, @t) ON CONFLICT DO NOTHING", null, ct,
                ("a", user.AccountId()), ("n", name), ("d", body.Data), ("t", now.ToUnixTimeMilliseconds()));
        if (changed == 0)
        {
            // Read after the failed write, so it may be newer than the version that write met; 0
            // means there is no such slot.
            long current = await c.ScalarAsync("SELECT version FROM slots WHERE account_id = @a AND name = @n", null, ct, ("a", user.AccountId()), ("n", name)) ?? 0;
            return TypedResults.Problem(statusCode: 409, title: "The slot changed since that version",
                detail: $"This write replaces version {replaces}; the slot is at version {current}. Read it, choose, and write again.",
                extensions: new Dictionary<string, object?> { ["currentVersion"] = current });
        }
        // Holds for both paths: an update from 3 stores 4, an insert from 0 stores 1.
        return TypedResults.Ok(new SlotWritten(name, replaces + 1, now));
    }

    private static async Task<Results<NoContent, ProblemHttpResult>> Delete(string name, ClaimsPrincipal user, Database db, TimeProvider clock, CancellationToken ct)
    {
        if (!Names.IsValid(name)) return Names.Refuse("slot");
        await using var c = await db.OpenAsync(ct);
        // The test for NULL makes a repeated delete change nothing, so the version moves once;
        // that case and an unknown slot also get 204. No version is asked for, so a delete applies
        // to whatever is stored.
        await c.ExecAsync("UPDATE slots SET version = version + 1, data = NULL, modified_ms = @t WHERE account_id = @a AND name = @n AND data IS NOT NULL", null, ct,
            ("t", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("a", user.AccountId()), ("n", name));
        return TypedResults.NoContent();
    }
}
