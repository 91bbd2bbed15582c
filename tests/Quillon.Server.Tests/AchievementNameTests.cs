/*
 * Checks that achievement names turn into names the server accepts, first on single examples, then
 * by unlocking the whole table and reading the list back from the server.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Quillon.Platform.Services;
using Quillon.Puzzle;

namespace Quillon.Server.Tests;

/// <summary>The game's achievement names, spaces and all, reach the server under names it takes.</summary>
public sealed class AchievementNameTests(SqliteFixture fx) : IClassFixture<SqliteFixture>
{
    /// <summary>
    /// Letters are lower-cased, and runs of other characters become one hyphen, trimmed at the
    /// start. Only the beginning is compared, so a name with no usable characters may carry more
    /// after "achievement-".
    /// </summary>
    [Theory]
    [InlineData("Clear Stage 20", "clear-stage-20")]
    [InlineData("Challenge the 1000th stage", "challenge-the-1000th-stage")]
    [InlineData("stage-20", "stage-20")]
    [InlineData("  Ünïcode only: 별 ", "n-code-only")]
    [InlineData("별", "achievement-")]
    public void A_name_becomes_a_server_name(string name, string expected) =>
        Assert.StartsWith(expected, ServerSync.ServerName(name));

    [Fact]
    public async Task Every_achievement_of_the_table_is_taken_by_the_server_and_listed_once()
    {
        using var m = new GameMachine(fx);
        // OfType drops the missing second names, and Distinct merges names shared by both
        // languages, such as stage 30.
        var names = AchievementTable.Names.Values.SelectMany(n => new[] { n.Korean, n.Other }).OfType<string>().Distinct().ToList();
        foreach (var name in names) m.Kit.Server!.UnlockAchievement(name);
        m.Settle();
        Assert.Equal(0, m.Kit.Server!.Pending);

        var listed = new List<string>();
        string? after = null;
        do
        {
            // Reads up to 200 names a page and passes the last cursor on, escaped for the query,
            // until next is null.
            using var r = await m.Kit.Server.Link.SendAsync(HttpMethod.Get, "/v1/achievements?limit=200" + (after == null ? "" : "&after=" + Uri.EscapeDataString(after)), null, default);
            var page = await r.Content.ReadFromJsonAsync<JsonElement>();
            listed.AddRange(page.GetProperty("items").EnumerateArray().Select(a => a.GetProperty("name").GetString()!));
            after = page.GetProperty("next").GetString();
        } while (after != null);
        // An empty queue does not prove acceptance, so the lists are compared. Two names mapped to
        // one server name would make the counts differ.
        Assert.Equal(names.Select(ServerSync.ServerName).Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }
}
