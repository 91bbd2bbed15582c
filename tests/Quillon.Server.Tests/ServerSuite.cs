/*
 * Tests health, tokens, link codes, rate limits and migrations against an in-process server, and
 * holds the helpers the whole suite builds on. Server() skips the test or returns the shared host,
 * and Player() signs in a new account on it. The concrete classes at the end supply a database
 * fixture and the test output. The fixture's clock is shared by the tests of a class and nothing
 * here winds it back, so a test should count time from its own steps.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Mvc.Testing;

namespace Quillon.Server.Tests;

/// <summary>
/// The server's behaviour, run once per database provider (see the classes at the end of this file). Every
/// test signs in players of its own, so tests of one class share a server without seeing each other.
/// </summary>
public abstract partial class ServerSuite(ServerFixture fx)
{
    protected ServerFixture Fx => fx;

    /// <summary>
    /// Skip.If throws when the fixture has a skip reason, before Factory is touched. Only
    /// [SkippableFact] and its kin report that as skipped; under a plain [Fact] it would be a
    /// failure.
    /// </summary>
    protected WebApplicationFactory<global::Program> Server()
    {
        Skip.If(fx.SkipReason != null, fx.SkipReason);
        return fx.Factory;
    }

    /// <summary>
    /// Each call makes another account, which counts against the sign-up limit of the server used.
    /// Pass a server to sign in on one with its own settings; null means the shared one.
    /// </summary>
    protected async Task<HttpClient> Player(WebApplicationFactory<global::Program>? server = null)
    {
        server ??= Server();
        return (await server.CreateClient().SignIn(server.CreateClient)).Client;
    }

    [SkippableFact]
    public async Task Health_answers_with_the_schema_version()
    {
        // GetFromJsonAsync throws on a non-success status, so the status code is checked here as
        // well.
        var body = await Server().CreateClient().GetFromJsonAsync<JsonElement>("/health");
        Assert.Equal("ok", body.GetProperty("status").GetString());
        Assert.True(body.GetProperty("schema").GetInt32() >= 1);
    }

    [SkippableFact]
    public async Task Calls_without_a_good_token_are_refused()
    {
        var server = Server();
        var (_, _, token) = await server.CreateClient().SignIn(server.CreateClient);
        // A token is a credential and a secret joined by a dot. The two forgeries each keep one
        // real half, so neither half may be enough alone.
        var credential = token.Split('.')[0];
        string forgedSecret = credential + "." + new string('A', 43);
        string unknownCredential = new string('0', 32) + "." + token.Split('.')[1];
        foreach (var bad in new string?[] { null, "", "abc", "Bearer", forgedSecret, unknownCredential, token + "x", token[..^1] })
        {
            var c = server.CreateClient();
            // A null sends no header, and "Bearer" goes out without a token. Skipping validation
            // lets malformed values leave the client instead of being rejected there.
            if (bad != null) c.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", bad.StartsWith("Bearer") ? bad : "Bearer " + bad);
            foreach (var url in new[] { "/v1/achievements", "/v1/slots/s", "/v1/daily/2026-06-01/en", "/v1/daily/results" })
                await Players.Problem(await c.GetAsync(url), HttpStatusCode.Unauthorized);
        }
        // The control: the untouched token still works, so the refusals above came from the
        // altered headers.
        Assert.Equal(HttpStatusCode.OK, (await Players.Authorized(server.CreateClient(), token).GetAsync("/v1/achievements")).StatusCode);
    }

    [SkippableFact]
    public async Task A_revoked_token_no_longer_works_but_the_accounts_other_machines_do()
    {
        var server = Server();
        var (first, accountId, token) = await server.CreateClient().SignIn(server.CreateClient);
        // The signed-in machine asks for the code and a client without a token redeems it,
        // receiving a token of its own for the same account.
        var code = (await (await first.PostAsync("/v1/link-codes", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString();
        var linked = await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code });
        var joined = await linked.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(accountId, joined.GetProperty("accountId").GetString());
        var second = Players.Authorized(server.CreateClient(), joined.GetProperty("token").GetString()!);

        // The call revokes the credential it is made with. The other machine's token is a separate
        // credential and must survive.
        Assert.Equal(HttpStatusCode.NoContent, (await first.DeleteAsync("/v1/credentials/current")).StatusCode);
        await Players.Problem(await first.GetAsync("/v1/achievements"), HttpStatusCode.Unauthorized);
        // Tries the revoked token on a new client, and with a write.
        await Players.Problem(await Players.Authorized(server.CreateClient(), token).PutAsync("/v1/achievements/a", null), HttpStatusCode.Unauthorized);
        // Created, not OK, also proves that the refused write just before stored nothing.
        Assert.Equal(HttpStatusCode.Created, (await second.PutAsync("/v1/achievements/a", null)).StatusCode);
    }

    [SkippableFact]
    public async Task A_link_code_joins_a_second_machine_to_the_same_account_once()
    {
        var server = Server();
        var first = await Player();
        Assert.Equal(HttpStatusCode.Created, (await first.PutAsync("/v1/achievements/stage-20", null)).StatusCode);
        var code = (await (await first.PostAsync("/v1/link-codes", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString()!;
        Assert.Equal(8, code.Length);

        // Typed in lower case with a dash, as a person might.
        var typed = code[..4].ToLowerInvariant() + "-" + code[4..];
        // Only the first half was lowered, so "ABCDEFGH" is sent as "abcd-EFGH"; case and the dash
        // must both be ignored.
        var redeemed = await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code = typed });
        Assert.Equal(HttpStatusCode.Created, redeemed.StatusCode);
        var second = Players.Authorized(server.CreateClient(), (await redeemed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!);
        var list = await second.GetFromJsonAsync<JsonElement>("/v1/achievements");
        Assert.Equal("stage-20", list.GetProperty("items")[0].GetProperty("name").GetString());

        // The code in its issued spelling must be spent too, since the typed form stood for the
        // same code.
        await Players.Problem(await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code }), HttpStatusCode.BadRequest);
    }

    [SkippableFact]
    public async Task A_link_code_expires_after_ten_minutes_and_a_new_one_replaces_the_old()
    {
        var server = Server();
        var first = await Player();
        async Task<string> NewCode() => (await (await first.PostAsync("/v1/link-codes", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString()!;

        var replaced = await NewCode();
        var code = await NewCode();
        // The first code is still within its ten minutes, so being replaced is the reason it
        // fails.
        await Players.Problem(await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code = replaced }), HttpStatusCode.BadRequest);
        fx.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(1));
        await Players.Problem(await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code }), HttpStatusCode.BadRequest);

        var fresh = await NewCode();
        // The fresh code was issued after the earlier jump, so it is nine minutes old here.
        // Together the two checks place the expiry after 9:00 and by 10:01.
        fx.Clock.Advance(TimeSpan.FromMinutes(9));
        Assert.Equal(HttpStatusCode.Created, (await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code = fresh })).StatusCode);
    }

    [SkippableFact]
    public async Task Too_many_requests_get_429_with_a_problem_body()
    {
        // Called only for its skip check, because the test runs on a server of its own.
        Server();
        // The hour-long window keeps the counts from starting over during the test. Limits are
        // counted per server, so the low ones here don't touch the shared host.
        await using var strict = fx.With(("limits:WindowSeconds", "3600"), ("limits:PerAccount", "5"), ("limits:RedeemsPerAddress", "3"), ("limits:SignUpsPerAddress", "3"));
        // Spends the first of the three sign-ups, which leaves two for the end of the test.
        var player = await Player(strict);
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 6; i++) codes.Add((await player.GetAsync("/v1/achievements")).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests], codes);
        await Players.Problem(await player.GetAsync("/v1/achievements"), HttpStatusCode.TooManyRequests);

        // Guessing link codes: a few tries, then a wait.
        var anonymous = strict.CreateClient();
        // Wrong codes count as tries: three get 400 and the fourth gets 429.
        for (int i = 0; i < 3; i++) await Players.Problem(await anonymous.PostAsJsonAsync("/v1/link-codes/redeem", new { code = "ZZZZZZZZ" }), HttpStatusCode.BadRequest);
        await Players.Problem(await anonymous.PostAsJsonAsync("/v1/link-codes/redeem", new { code = "ZZZZZZZZ" }), HttpStatusCode.TooManyRequests);
        // One sign-up was spent above.
        for (int i = 0; i < 2; i++) Assert.Equal(HttpStatusCode.Created, (await anonymous.PostAsync("/v1/accounts", null)).StatusCode);
        await Players.Problem(await anonymous.PostAsync("/v1/accounts", null), HttpStatusCode.TooManyRequests);
    }

    [SkippableFact]
    public async Task Migrations_started_twice_at_once_apply_each_step_once()
    {
        Server();
        // A new database is needed because the steps must still be waiting to be applied.
        await using var db = await fx.NewDatabase();
        // Four runs compete. Task.Run puts each on the thread pool, so one that works
        // synchronously at first does not hold up the others.
        var runs = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Data.Migrations.ApplyAsync(db, fx.Clock, default))));
        // Each run returns how many steps it applied. However the work was split, the sum equals
        // the number of steps only if none was counted twice or missed.
        Assert.Equal(Data.Schema.Steps.Length, runs.Sum());
        Assert.Equal(0, await Data.Migrations.ApplyAsync(db, fx.Clock, default));
    }
}

/// <summary>
/// xUnit does not run the abstract suite itself; this class inherits its tests and gets one fixture
/// for all of them.
/// </summary>
public sealed class SqliteServerTests : ServerSuite, IClassFixture<SqliteFixture>
{
    /// <summary>
    /// xUnit builds a new instance for each test, so Output belongs to the running test.
    /// </summary>
    public SqliteServerTests(SqliteFixture fx, Xunit.Abstractions.ITestOutputHelper output) : base(fx) => Output = output;
}

public sealed class PostgresServerTests : ServerSuite, IClassFixture<PostgresFixture>
{
    public PostgresServerTests(PostgresFixture fx, Xunit.Abstractions.ITestOutputHelper output) : base(fx) => Output = output;
}
