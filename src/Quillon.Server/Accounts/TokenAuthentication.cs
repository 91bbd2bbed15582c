/*
 * Turns the Authorization header into a signed-in user. The token is split into a credential id
 * and a hash of its secret, the id finds the row, and the hashes are compared. The resulting
 * claims carry the account and credential ids, which endpoints read back through CallerExtensions.
 * A request that needs a user and has none is answered by HandleChallengeAsync.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Quillon.Server.Data;

namespace Quillon.Server.Accounts;

/// <summary>Bearer tokens checked against the credentials table; a revoked credential no longer signs in.</summary>
public sealed class TokenAuthentication(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger,
    UrlEncoder encoder, Database db, IProblemDetailsService problems)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Token";
    public const string AccountClaim = "account";
    public const string CredentialClaim = "credential";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        string? header = Request.Headers.Authorization;
        // No header means no attempt to sign in, so open endpoints such as sign-up still run; a
        // header that is present but wrong is a failure.
        if (string.IsNullOrEmpty(header)) return AuthenticateResult.NoResult();
        if (!header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)
            || !Secrets.TryParseToken(header["Bearer ".Length..].Trim(), out var credentialId, out var hash))
            return AuthenticateResult.Fail("malformed token");

        await using var c = await db.OpenAsync(Context.RequestAborted);
        await using var cmd = c.Sql("SELECT account_id, secret_hash FROM credentials WHERE id = @id AND revoked_ms IS NULL", null, ("id", credentialId));
        await using var r = await cmd.ExecuteReaderAsync(Context.RequestAborted);
        // The row must be read first: without one there is no stored hash to compare.
        if (!await r.ReadAsync(Context.RequestAborted) || !Secrets.SameHash((byte[])r.GetValue(1), hash))
            return AuthenticateResult.Fail("unknown or revoked token");
        // Passing the scheme name as authentication type is what makes the identity count as
        // authenticated.
        var identity = new ClaimsIdentity([new Claim(AccountClaim, r.GetString(0)), new Claim(CredentialClaim, credentialId)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = "Bearer";
        await problems.WriteAsync(new ProblemDetailsContext
        {
            HttpContext = Context,
            ProblemDetails = { Status = 401, Title = "A valid bearer token is needed", Detail = "Sign in (POST /v1/accounts) or link this machine, then send the token as 'Authorization: Bearer ...'." },
        });
    }
}

/// <summary>
/// Both ids are null for a user without these claims, despite the "!", so call them only behind
/// RequireAuthorization.
/// </summary>
public static class CallerExtensions
{
    public static string AccountId(this ClaimsPrincipal user) => user.FindFirstValue(TokenAuthentication.AccountClaim)!;
    public static string CredentialId(this ClaimsPrincipal user) => user.FindFirstValue(TokenAuthentication.CredentialClaim)!;
}
