/*
 * Covers the daily puzzle's endpoints over HTTP: which results are refused, that a stored result
 * stays as first sent, and how the day's distribution is counted and the caller placed in it.
 * Requests go through player clients, and refusals are checked with the Players helpers as problem
 * bodies. Most days are reckoned from the fixture's clock rather than the real date, because the
 * server judges "today" by that same clock. The distribution test uses a fixed day instead, as its
 * exact counts hold only while no other test posts to it.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillon.Server.Tests;

public abstract partial class ServerSuite
{
    /// <summary>
    /// A result the server accepts: five words need at least 10 seconds at 2 seconds a word, and 95
    /// is well above that. The tests vary it to provoke a refusal.
    /// </summary>
    private const string Good = """{"solved":true,"misses":2,"seconds":95,"hints":1,"words":5}""";

    /// <summary>
    /// Rows with a complete result depart from Good in one place, so the refusal can be put down to
    /// that value. 99999999999 does not fit a 32-bit integer, and "EN" shows that the language is
    /// matched by case. The oversized body is the one case answered with 413 instead of 400.
    /// </summary>
    public static TheoryData<string, int, string, HttpStatusCode> BadResults() => new()
    {
        // (language, days from the server's today, body, expected answer)
        { "en", 2, Good, HttpStatusCode.BadRequest },                       // two days ahead
        { "en", 0, """{"solved":true,"misses":-1,"seconds":95,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2,"seconds":9,"hints":1,"words":5}""", HttpStatusCode.BadRequest },   // under 2 s a word
        { "en", 0, """{"solved":true,"misses":2,"seconds":95,"hints":-3,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2,"seconds":95,"hints":1,"words":0}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2,"seconds":95,"hints":1,"words":21}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":1000,"seconds":95,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2,"seconds":90000,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":"yes","misses":2,"seconds":95,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":2.5,"seconds":95,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,"misses":99999999999,"seconds":95,"hints":1,"words":5}""", HttpStatusCode.BadRequest },
        { "en", 0, """[1,2,3]""", HttpStatusCode.BadRequest },
        { "en", 0, """{"solved":true,""", HttpStatusCode.BadRequest },
        { "en", 0, "", HttpStatusCode.BadRequest },
        { "fr", 0, Good, HttpStatusCode.BadRequest },
        { "EN", 0, Good, HttpStatusCode.BadRequest },
        { "en", 0, "{\"x\":\"" + new string('a', 20_000) + "\"}", HttpStatusCode.RequestEntityTooLarge },
    };

    [SkippableTheory]
    [MemberData(nameof(BadResults))]
    public async Task A_daily_result_that_cannot_be_true_is_refused(string language, int dayOffset, string body, HttpStatusCode expected)
    {
        var player = await Player();
        var r = await player.PostAsync($"/v1/daily/{Players.Day(fx.Clock.GetUtcNow(), dayOffset)}/{language}", Players.Json(body));
        await Players.Problem(r, expected);
        // The player is new for each case, so an empty list proves that the refused result was not
        // stored.
        Assert.Empty((await player.GetFromJsonAsync<JsonElement>("/v1/daily/results")).GetProperty("items").EnumerateArray());
    }

    [SkippableFact]
    public async Task A_day_must_be_a_calendar_day_and_a_body_must_be_json()
    {
        var player = await Player();
        // Each value fails differently: a day February lacks, missing zero padding, a word, a real
        // date that is still refused, and a date with a time attached.
        foreach (var day in new[] { "2026-02-30", "2026-6-1", "yesterday", "1999-12-31", "2026-06-15T00:00" })
            await Players.Problem(await player.PostAsync($"/v1/daily/{day}/en", Players.Json(Good)), HttpStatusCode.BadRequest);
        // The content is valid and only the media type is wrong, so the refusal must come from
        // that. Any 4xx status is accepted here.
        var text = new StringContent(Good, System.Text.Encoding.UTF8, "text/plain");
        await Players.AnyProblem(await player.PostAsync($"/v1/daily/{Players.Day(fx.Clock.GetUtcNow())}/en", text));
        // Tomorrow is already today somewhere.
        Assert.Equal(HttpStatusCode.Created, (await player.PostAsync($"/v1/daily/{Players.Day(fx.Clock.GetUtcNow(), 1)}/ko", Players.Json(Good))).StatusCode);
    }

    [SkippableFact]
    public async Task A_days_result_is_kept_once_and_never_changed()
    {
        var player = await Player();
        var url = $"/v1/daily/{Players.Day(fx.Clock.GetUtcNow(), -1)}/ko";
        Assert.Equal(HttpStatusCode.Created, (await player.PostAsync(url, Players.Json(Good))).StatusCode);
        // Sending the identical result again is harmless and answers 200 instead of 201, so a
        // client may repeat a report. A different result gets 409 along with the kept one, whose
        // misses are still 2 and not the 0 just sent.
        Assert.Equal(HttpStatusCode.OK, (await player.PostAsync(url, Players.Json(Good))).StatusCode);
        var refused = await Players.Problem(await player.PostAsync(url, Players.Json("""{"solved":true,"misses":0,"seconds":95,"hints":1,"words":5}""")), HttpStatusCode.Conflict);
        Assert.Equal(2, refused.GetProperty("kept").GetProperty("misses").GetInt32());
        // The other language of the same day is another puzzle.
        Assert.Equal(HttpStatusCode.Created, (await player.PostAsync(url.Replace("/ko", "/en"), Players.Json(Good))).StatusCode);
        var mine = await player.GetFromJsonAsync<JsonElement>("/v1/daily/results");
        // Korean was stored first but English is listed first, so the list does not follow the
        // order of storing.
        Assert.Equal(["en", "ko"], mine.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("language").GetString()));
    }

    [SkippableFact]
    public async Task The_days_distribution_counts_everyone_and_places_the_caller()
    {
        var server = Server();
        const string day = "2026-05-01";
        // (solved, misses, seconds): the caller is the third of five; one other did not solve.
        (bool, int, int)[] results = [(true, 0, 40), (true, 1, 50), (true, 1, 70), (true, 6, 400), (false, 12, 1500)];
        var players = new List<HttpClient>();
        foreach (var (solved, misses, seconds) in results)
        {
            var p = await Player(server);
            players.Add(p);
            var r = await p.PostAsJsonAsync($"/v1/daily/{day}/en", new { solved, misses, seconds, hints = 0, words = 4 });
            Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        }
        // The caller has 1 miss in 70 seconds. Of the four others it beats the one with 6 misses
        // and the one who did not solve, but not the one with 1 miss in 50 seconds: 2 of 4 is 50.
        // Four of five solved, hence 0.8.
        var d = await players[2].GetFromJsonAsync<JsonElement>($"/v1/daily/{day}/en");
        Assert.Equal(5, d.GetProperty("players").GetInt64());
        Assert.Equal(0.8, d.GetProperty("solvedShare").GetDouble(), 6);
        Assert.Equal(50, d.GetProperty("betterThanPercent").GetInt32());
        long[] Counts(string name) => d.GetProperty(name).EnumerateArray().Select(b => b.GetProperty("players").GetInt64()).ToArray();
        // The misses add up to 5, as the unsolved result is counted too: 0 falls in the first
        // bucket, both 1s in the second, 6 in the sixth and 12 in the seventh.
        Assert.Equal([1, 2, 0, 0, 0, 1, 1, 0], Counts("misses"));
        // These add up to 4, because the unsolved 1500 seconds are left out: 40 and 50 share the
        // second bucket, 70 is in the third and 400 in the sixth.
        Assert.Equal([0, 2, 1, 0, 0, 1, 0, 0], Counts("solveSeconds"));
        Assert.Equal(100, (await players[0].GetFromJsonAsync<JsonElement>($"/v1/daily/{day}/en")).GetProperty("betterThanPercent").GetInt32());
        Assert.Equal(0, (await players[4].GetFromJsonAsync<JsonElement>($"/v1/daily/{day}/en")).GetProperty("betterThanPercent").GetInt32());

        var stranger = await Player(server);
        var seen = await stranger.GetFromJsonAsync<JsonElement>($"/v1/daily/{day}/en");
        // Someone without a result that day still sees the figures, but the percentage is present
        // as a JSON null, not left out and not 0, which would mean beating nobody.
        Assert.Equal(JsonValueKind.Null, seen.GetProperty("betterThanPercent").ValueKind);
        // A day nobody played in that language is a normal answer with zero players, not an error.
        Assert.Equal(0, (await stranger.GetFromJsonAsync<JsonElement>($"/v1/daily/{day}/ko")).GetProperty("players").GetInt64());
        await Players.Problem(await stranger.GetAsync("/v1/daily/2026-13-01/en"), HttpStatusCode.BadRequest);
    }
}
