/*
 * Gives the HTTP tests their accounts, request bodies, day strings and checks of refusals. SignIn
 * creates an account and hands its token to Authorized, which the tests also call directly with
 * tokens of their own. Problem checks the exact status and then leaves the body to AnyProblem,
 * which can be used alone when any 4xx will do.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Quillon.Server.Tests;

/// <summary>Small helpers the tests speak to the server with.</summary>
public static class Players
{
    /// <summary>
    /// The token goes on a new client from make, so the anonymous client stays without credentials
    /// and can create further accounts.
    /// </summary>
    public static async Task<(HttpClient Client, string AccountId, string Token)> SignIn(this HttpClient anonymous, Func<HttpClient> make)
    {
        var r = await anonymous.PostAsync("/v1/accounts", null);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        var token = body.GetProperty("token").GetString()!;
        return (Authorized(make(), token), body.GetProperty("accountId").GetString()!, token);
    }

    /// <summary>
    /// Changes the client it is given and returns that same one, so pass a client that nothing else
    /// uses anonymously.
    /// </summary>
    public static HttpClient Authorized(HttpClient c, string token)
    {
        c.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return c;
    }

    public static StringContent Json(string raw) => new(raw, Encoding.UTF8, "application/json");

    /// <summary>Asserts a 4xx answer that explains itself as a problem body, and returns that body.</summary>
    public static async Task<JsonElement> Problem(HttpResponseMessage r, HttpStatusCode expected)
    {
        Assert.Equal(expected, r.StatusCode);
        return await AnyProblem(r);
    }

    public static async Task<JsonElement> AnyProblem(HttpResponseMessage r)
    {
        int code = (int)r.StatusCode;
        Assert.True(code is >= 400 and < 500, $"{r.RequestMessage?.Method} {r.RequestMessage?.RequestUri} answered {code}");
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        // The status inside the body must agree with the one on the response.
        Assert.Equal(code, body.GetProperty("status").GetInt32());
        return body;
    }

    /// <summary>
    /// Counts from the UTC date: 2026-06-15 12:00 UTC with offset -1 gives "2026-06-14".
    /// </summary>
    public static string Day(DateTimeOffset t, int offset = 0) => DateOnly.FromDateTime(t.UtcDateTime).AddDays(offset).ToString("yyyy-MM-dd");
}
