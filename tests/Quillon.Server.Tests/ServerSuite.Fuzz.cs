/*
 * Fires seeded random requests at the server and checks that no answer is a 5xx and that error
 * answers carry a problem body. The test picks an entry from Endpoints, fills its placeholders
 * through Segment, takes a payload from Body and sends it with a good or damaged token. One
 * account serves the run, so its state builds up from request to request. Derived classes hand in
 * the xUnit output through Output, and the tally of status codes is written there at the end.
 */
using System.Net.Http.Headers;
using System.Text;
using Xunit.Abstractions;

namespace Quillon.Server.Tests;

public abstract partial class ServerSuite
{
    public const int FuzzRequests = 3000;

    /// <summary>
    /// Method and path are drawn as a pair, so a path is only called with a verb listed beside it.
    /// The test replaces {x}, {day} and {lang}; another placeholder would be sent literally.
    /// </summary>
    private static readonly (HttpMethod Method, string Path)[] Endpoints =
    [
        (HttpMethod.Post, "/v1/accounts"), (HttpMethod.Delete, "/v1/credentials/current"), (HttpMethod.Post, "/v1/link-codes"),
        (HttpMethod.Post, "/v1/link-codes/redeem"), (HttpMethod.Put, "/v1/achievements/{x}"), (HttpMethod.Get, "/v1/achievements"),
        (HttpMethod.Get, "/v1/slots/{x}"), (HttpMethod.Put, "/v1/slots/{x}"), (HttpMethod.Delete, "/v1/slots/{x}"),
        (HttpMethod.Post, "/v1/daily/{day}/{lang}"), (HttpMethod.Get, "/v1/daily/{day}/{lang}"), (HttpMethod.Get, "/v1/daily/results"),
        (HttpMethod.Get, "/health"),
    ];

    private static readonly string[] Fragments =
    [
        "{", "}", "[", "]", ",", ":", "\"solved\"", "\"misses\"", "\"seconds\"", "\"hints\"", "\"words\"", "\"version\"", "\"data\"", "\"code\"",
        "true", "null", "-1", "0", "1e308", "99999999999999999999", "\"\\u0000\"", "\"AAAA\"", "\"é\"", "NaN", "2.5", "\"2026-06-15\"",
    ];

    /// <summary>Random bad requests to every endpoint: none may answer 5xx, every 4xx explains itself.</summary>
    [SkippableFact]
    public async Task Random_bad_requests_never_get_a_server_error()
    {
        var server = Server();
        var (_, _, token) = await server.CreateClient().SignIn(server.CreateClient);
        // The fixed seed repeats the same draws in each run. An extra rng call anywhere shifts all
        // the requests after it.
        var rng = new Random(20270103);
        var counts = new SortedDictionary<int, int>();
        var client = server.CreateClient();
        for (int i = 0; i < FuzzRequests; i++)
        {
            var (method, template) = Endpoints[rng.Next(Endpoints.Length)];
            // Segment runs even when the template lacks the placeholder, because the arguments are
            // evaluated before Replace. Day offsets run from -400 to 3, as the upper bound of Next
            // is exclusive.
            var path = template.Replace("{x}", Segment(rng)).Replace("{day}", rng.Next(3) == 0 ? Segment(rng) : Players.Day(fx.Clock.GetUtcNow(), rng.Next(-400, 4)))
                .Replace("{lang}", rng.Next(3) == 0 ? Segment(rng) : (rng.Next(2) == 0 ? "ko" : "en"));
            if (rng.Next(4) == 0) path += "?limit=" + rng.Next(-5, 300) + "&after=" + Segment(rng);
            // Among the damaged headers, token[..33] keeps the 32-character credential and its
            // dot, so only the secret is wrong.
            using var request = new HttpRequestMessage(method, path) { Content = Body(rng) };
            // Half the calls carry the good token, so that their bodies reach the checks behind the sign-in.
            request.Headers.TryAddWithoutValidation("Authorization", rng.Next(8) switch
            {
                < 4 => "Bearer " + token,
                4 => "Bearer " + token[..33] + Segment(rng),
                5 => "Bearer " + Segment(rng) + "." + Segment(rng),
                6 => Segment(rng),
                _ => "",
            });
            using var r = await client.SendAsync(request);
            int code = (int)r.StatusCode;
            counts[code] = counts.GetValueOrDefault(code) + 1;
            Assert.True(code < 500, $"{method} {path} answered {code}");
            if (code >= 400) await Players.AnyProblem(r);
            // A good token that revoked itself is replaced, or the rest of the run would stop at the sign-in.
            if (template == "/v1/credentials/current" && code == 204) (_, _, token) = await server.CreateClient().SignIn(server.CreateClient);
        }
        output?.WriteLine($"fuzz ({GetType().Name}): {FuzzRequests} requests, answers " + string.Join(", ", counts.Select(kv => $"{kv.Key}: {kv.Value}")));
    }

    /// <summary>
    /// Stays null until a derived constructor sets Output; the summary line is then skipped.
    /// </summary>
    private ITestOutputHelper? output;

    protected ITestOutputHelper Output { set => output = value; }

    /// <summary>
    /// Gives 0 to 79 characters, percent-encoded: "%" becomes "%25" and "é" becomes "%C3%A9". An
    /// empty result is possible and leaves the path ending in a slash.
    /// </summary>
    private static string Segment(Random rng)
    {
        const string chars = "abcXYZ019-_.%~!$&'()*+,;=éß한";
        var sb = new StringBuilder();
        int n = rng.Next(0, 80);
        for (int i = 0; i < n; i++) sb.Append(chars[rng.Next(chars.Length)]);
        return Uri.EscapeDataString(sb.ToString());
    }

    private static HttpContent? Body(Random rng)
    {
        switch (rng.Next(6))
        {
            case 0: return null;
            case 1:
                var bytes = new byte[rng.Next(0, 2000)];
                rng.NextBytes(bytes);
                return new ByteArrayContent(bytes) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } };
            case 2:
                // Over every cap, with and without a declared length.
                var huge = new byte[rng.Next(17 * 1024, 600 * 1024)];
                HttpContent c = rng.Next(2) == 0 ? new ByteArrayContent(huge) : new StreamContent(new UnsizedStream(huge));
                c.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                return c;
            default:
                var sb = new StringBuilder();
                // Joins 1 to 39 fragments without separators. Most results are broken JSON, but
                // "{", "\"version\"", ":", "0", "}" would give a well-formed object.
                int n = rng.Next(1, 40);
                for (int i = 0; i < n; i++) sb.Append(Fragments[rng.Next(Fragments.Length)]);
                return Players.Json(sb.ToString());
        }
    }

    /// <summary>
    /// StreamContent can work out a length only from a seekable stream, so hiding CanSeek sends the
    /// body without a Content-Length.
    /// </summary>
    private sealed class UnsizedStream(byte[] data) : MemoryStream(data)
    {
        public override bool CanSeek => false;
    }
}
