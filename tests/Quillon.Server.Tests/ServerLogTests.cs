/*
 * Captures the log text of a running server while a player signs in, creates and redeems a link
 * code, and calls with a forged token, then searches each line for those secrets. Capture is both
 * provider and logger, and feeds one queue that the test reads at the end.
 */
using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Quillon.Server.Tests;

/// <summary>Whatever the server and its framework log, down to the trace level, never holds a token, a secret or a link code.</summary>
public sealed class ServerLogTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    [Fact]
    public async Task No_log_line_holds_a_token_or_a_link_code()
    {
        var lines = new ConcurrentQueue<string>();
        // The fixture's own setup clears the logging providers first, so Capture has to be added
        // in this later step to survive. The null category makes the trace filter cover all
        // categories.
        await using var server = fx.With().WithWebHostBuilder(b => b.ConfigureLogging(l => l.AddProvider(new Capture(lines)).AddFilter<Capture>(null, LogLevel.Trace)));
        var (player, _, token) = await server.CreateClient().SignIn(server.CreateClient);
        await player.PutAsync("/v1/achievements/stage-1", null);
        var code = (await (await player.PostAsync("/v1/link-codes", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString()!;
        var joined = await (await server.CreateClient().PostAsJsonAsync("/v1/link-codes/redeem", new { code })).Content.ReadFromJsonAsync<JsonElement>();
        // Keeps the first 40 characters of a real token and replaces the rest, so "forged" is a
        // marker to search for if a refused token is logged.
        var forged = Players.Authorized(server.CreateClient(), token[..40] + "forged");
        await forged.GetAsync("/v1/achievements");

        // Guards against an empty pass: with nothing captured, the search below would succeed
        // without proving anything.
        Assert.Contains(lines, l => l.Contains("/v1/link-codes/redeem"));
        // The token's second dot-separated part is searched for alone too, as a line could hold it
        // without the whole token.
        var secrets = new[] { token, token.Split('.')[1], code, joined.GetProperty("token").GetString()!, "forged" };
        foreach (var line in lines)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line);
    }

    private sealed class Capture(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps the formatted message, the exception and the raw state, so a secret that shows up
        /// in just one of them is still found.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue(formatter(state, exception) + " " + exception + " " + state);

        public void Dispose() { }
    }
}
