/*
 * Creates accounts without any sign-in form, and lets one machine bring another into its account.
 * SignUp and Redeem are open but rate-limited, and both end in AddCredential, which makes the
 * bearer token that TokenAuthentication checks on later requests. NewCode and Revoke need such a
 * token and act on the account or credential named in its claims. A link code passes through the
 * link_codes table: NewCode stores its hash, and Redeem marks that row used and takes the account
 * id from it.
 */
using System.Data.Common;
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Quillon.Server.Data;
using Quillon.Server.Limits;

namespace Quillon.Server.Accounts;

public sealed record SignedIn(string AccountId, string Token);
public sealed record LinkCode(string Code, DateTimeOffset ExpiresAt);
public sealed record RedeemRequest(string? Code);

/// <summary>
/// Accounts hold no personal data: a random id, and one credential per machine. A machine signs in once and
/// keeps its token; a second machine joins the same account with a one-time code asked for by the first.
/// </summary>
public static class AccountEndpoints
{
    /// <summary>
    /// Redeem asks for expires_ms &gt; now, so a code is already refused at the exact moment it
    /// expires.
    /// </summary>
    public static readonly TimeSpan LinkCodeLifetime = TimeSpan.FromMinutes(10);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/accounts", SignUp).RequireRateLimiting(RateLimits.SignUp);
        app.MapDelete("/v1/credentials/current", Revoke).RequireAuthorization();
        app.MapPost("/v1/link-codes", NewCode).RequireAuthorization();
        app.MapPost("/v1/link-codes/redeem", Redeem).RequireRateLimiting(RateLimits.Redeem);
    }

    /// <summary>
    /// The account and its first credential are committed together, so a failure in between leaves
    /// no account that nobody can sign in to. The answer is the one time the token is given out,
    /// since the table keeps a hash of its secret.
    /// </summary>
    private static async Task<Created<SignedIn>> SignUp(Database db, TimeProvider clock, CancellationToken ct)
    {
        var accountId = Secrets.NewId();
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using var c = await db.OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        await c.ExecAsync("INSERT INTO accounts (id, created_ms) VALUES (@id, @t)", tx, ct, ("id", accountId), ("t", now));
        var token = await AddCredential(c, tx, accountId, now, ct);
        await tx.CommitAsync(ct);
        return TypedResults.Created("/v1/accounts/" + accountId, new SignedIn(accountId, token));
    }

    /// <summary>
    /// Ends the credential that made this request; other machines of the account stay signed in.
    /// The IS NULL condition keeps the first revocation time, and the answer is 204 whether or not
    /// a row changed.
    /// </summary>
    private static async Task<NoContent> Revoke(ClaimsPrincipal user, Database db, TimeProvider clock, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        await c.ExecAsync("UPDATE credentials SET revoked_ms = @t WHERE id = @id AND revoked_ms IS NULL", null, ct,
            ("t", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("id", user.CredentialId()));
        return TypedResults.NoContent();
    }

    private static async Task<Created<LinkCode>> NewCode(ClaimsPrincipal user, Database db, TimeProvider clock, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var expires = now + LinkCodeLifetime;
        await using var c = await db.OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        // Old codes of the account go, so at most one is ever open to guessing.
        await c.ExecAsync("DELETE FROM link_codes WHERE account_id = @a OR expires_ms <= @now", tx, ct,
            ("a", user.AccountId()), ("now", now.ToUnixTimeMilliseconds()));
        string code;
        // A drawn code may have the same hash as a row still held for another account. The insert
        // then adds 0 rows and a new code is drawn.
        while (true)
        {
            code = Secrets.NewLinkCode();
            int added = await c.ExecAsync("INSERT INTO link_codes (code_hash, account_id, expires_ms) VALUES (@h, @a, @e) ON CONFLICT DO NOTHING", tx, ct,
                ("h", Secrets.LinkCodeHash(code)), ("a", user.AccountId()), ("e", expires.ToUnixTimeMilliseconds()));
            if (added == 1) break;
        }
        await tx.CommitAsync(ct);
        return TypedResults.Created("/v1/link-codes", new LinkCode(code, expires));
    }

    private static async Task<Results<Created<SignedIn>, ProblemHttpResult>> Redeem(RedeemRequest? body, Database db, TimeProvider clock, CancellationToken ct)
    {
        // The hash is taken after folding, so "abcd-efgh" and "ABCDEFGH" find the same row. A
        // missing body, a wrong length or a foreign character gives null and is refused before the
        // database is opened.
        var hash = Secrets.LinkCodeHash(body?.Code);
        if (hash == null)
            return TypedResults.Problem(statusCode: 400, title: "Not a link code", detail: $"A link code has {Secrets.CodeLength} letters and digits.");
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using var c = await db.OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        string? accountId;
        // Marking it used and reading it in one statement: of two machines redeeming at once, one wins.
        await using (var cmd = c.Sql("UPDATE link_codes SET used_ms = @now WHERE code_hash = @h AND used_ms IS NULL AND expires_ms > @now RETURNING account_id",
                         tx, ("now", now), ("h", hash)))
            accountId = await cmd.ExecuteScalarAsync(ct) as string;
        if (accountId == null)
            return TypedResults.Problem(statusCode: 400, title: "The code is unknown, used or expired", detail: "Ask the first machine for a new code.");
        // Runs in the transaction that marked the code used: if adding the credential fails,
        // nothing is committed and the code can still be redeemed.
        var token = await AddCredential(c, tx, accountId, now, ct);
        await tx.CommitAsync(ct);
        return TypedResults.Created("/v1/accounts/" + accountId, new SignedIn(accountId, token));
    }

    /// <summary>
    /// Writes inside the caller's transaction and does not commit; the returned token is good only
    /// once the caller has.
    /// </summary>
    private static async Task<string> AddCredential(DbConnection c, DbTransaction tx, string accountId, long now, CancellationToken ct)
    {
        var (token, id, hash) = Secrets.NewToken();
        await c.ExecAsync("INSERT INTO credentials (id, account_id, secret_hash, created_ms) VALUES (@id, @a, @h, @t)", tx, ct,
            ("id", id), ("a", accountId), ("h", hash), ("t", now));
        return token;
    }
}
