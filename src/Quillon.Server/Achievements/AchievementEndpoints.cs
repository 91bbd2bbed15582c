/*
 * Keeps the named achievements of the signed-in account and lists them page by page. Unlock
 * inserts a row unless one is there, then reads the stored time back, so a repeated request gets
 * the first time again. List walks the names in order, with the last name seen as cursor.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Quillon.Server.Accounts;
using Quillon.Server.Data;

namespace Quillon.Server.Achievements;

public sealed record Achievement(string Name, DateTimeOffset UnlockedAt);
public sealed record AchievementPage(IReadOnlyList<Achievement> Items, string? Next);

/// <summary>Achievements unlocked by name; unlocking again keeps the first time.</summary>
public static class AchievementEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // Authorization is set on the group because both handlers take the account from the
        // caller's claims.
        var group = app.MapGroup("/v1/achievements").RequireAuthorization();
        group.MapPut("/{name}", Unlock);
        group.MapGet("/", List);
    }

    private static async Task<Results<Created<Achievement>, Ok<Achievement>, ProblemHttpResult>> Unlock(string name, ClaimsPrincipal user,
        Database db, TimeProvider clock, CancellationToken ct)
    {
        if (!Names.IsValid(name)) return Names.Refuse("achievement");
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using var c = await db.OpenAsync(ct);
        int added = await c.ExecAsync("INSERT INTO achievements (account_id, name, unlocked_ms) VALUES (@a, @n, @t) ON CONFLICT DO NOTHING", null, ct,
            ("a", user.AccountId()), ("n", name), ("t", now));
        // Read even after a fresh insert, so both cases answer with what the table holds; the
        // current time stands in only when no row comes back.
        long at = await c.ScalarAsync("SELECT unlocked_ms FROM achievements WHERE account_id = @a AND name = @n", null, ct,
            ("a", user.AccountId()), ("n", name)) ?? now;
        var result = new Achievement(name, DateTimeOffset.FromUnixTimeMilliseconds(at));
        // 201 for the request that added the row, 200 for one that found it there.
        return added == 1 ? TypedResults.Created($"/v1/achievements/{name}", result) : TypedResults.Ok(result);
    }

    private static async Task<Results<Ok<AchievementPage>, ProblemHttpResult>> List(ClaimsPrincipal user, Database db, CancellationToken ct,
        string? after = null, int limit = Paging.DefaultLimit)
    {
        if (Paging.Check(after, limit) is { } refused) return refused;
        await using var c = await db.OpenAsync(ct);
        // Filtering and ordering use the same column, so rows added between two requests do not
        // shift the next page. One row beyond the limit is fetched: with a limit of 50, a 51st row
        // shows that more follow.
        await using var cmd = c.Sql("SELECT name, unlocked_ms FROM achievements WHERE account_id = @a AND name > @after ORDER BY name LIMIT @n", null,
            ("a", user.AccountId()), ("after", after ?? ""), ("n", limit + 1));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var items = new List<Achievement>();
        while (await r.ReadAsync(ct))
            items.Add(new Achievement(r.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(r.Long(1))));
        return TypedResults.Ok(Paging.Page(items, limit, a => a.Name, (page, next) => new AchievementPage(page, next)));
    }
}
