/*
 * Checks achievements and save slots over HTTP, each test with a freshly signed-in player whose
 * account starts empty. Achievements are created once and listed by following a cursor. A slot
 * carries a version that starts at 0 and rises by one with each accepted write or deletion, and a
 * write must name the current one or get a conflict. The steps inside a test build on each other,
 * so an added write changes the versions expected later.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillon.Server.Tests;

public abstract partial class ServerSuite
{
    [SkippableFact]
    public async Task Achievements_unlock_once_and_list_in_pages()
    {
        var player = await Player();
        var first = await player.PutAsync("/v1/achievements/stage-10", null);
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        var at = (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("unlockedAt").GetDateTimeOffset();
        // Moves the clock so that a second unlock stamped anew would show a different time and
        // fail the comparison below.
        fx.Clock.Advance(TimeSpan.FromMinutes(1));
        var again = await player.PutAsync("/v1/achievements/stage-10", null);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(at, (await again.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("unlockedAt").GetDateTimeOffset());

        foreach (var name in new[] { "b", "c", "d", "e" }) await player.PutAsync("/v1/achievements/" + name, null);
        var names = new List<string>();
        string? next = null;
        int pages = 0;
        do
        {
            // The cursor from one page goes back as "after"; a JSON null in "next" ends the loop.
            var page = await player.GetFromJsonAsync<JsonElement>("/v1/achievements?limit=2" + (next == null ? "" : "&after=" + next));
            names.AddRange(page.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("name").GetString()!));
            next = page.GetProperty("next").GetString();
            pages++;
        } while (next != null);
        // The order is by name, not by time: "stage-10" was unlocked first and comes last.
        Assert.Equal(["b", "c", "d", "e", "stage-10"], names);
        // Five names at two a page make 2, 2 and 1, with no empty page after them.
        Assert.Equal(3, pages);

        // Decoded, these are a space, a non-ASCII letter, 65 characters, a slash inside the name,
        // and a leading dash or dot.
        foreach (var bad in new[] { "a%20b", "%C3%A9", new string('x', 65), "a%2Fb", "-x", ".hidden" })
            await Players.Problem(await player.PutAsync("/v1/achievements/" + bad, null), HttpStatusCode.BadRequest);
        foreach (var query in new[] { "limit=0", "limit=201", "limit=x" })
            await Players.AnyProblem(await player.GetAsync("/v1/achievements?" + query));
    }

    [SkippableFact]
    public async Task A_slot_write_must_name_the_version_it_replaces()
    {
        var player = await Player();
        // A slot never written reads as version 0 with a success status; GetFromJsonAsync would
        // throw on a 404.
        var empty = await player.GetFromJsonAsync<JsonElement>("/v1/slots/brimwick-save-game");
        Assert.Equal(0, empty.GetProperty("version").GetInt64());

        // System.Text.Json writes a byte array as base64, so the body is
        // {"version":0,"data":"AQID"}.
        var one = await player.PutAsJsonAsync("/v1/slots/brimwick-save-game", new { version = 0, data = new byte[] { 1, 2, 3 } });
        Assert.Equal(1, (await one.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64());
        Assert.Equal(HttpStatusCode.OK, (await player.PutAsJsonAsync("/v1/slots/brimwick-save-game", new { version = 1, data = new byte[] { 4 } })).StatusCode);

        // A machine that last saw version 1 (or none) is told where the slot is.
        foreach (long stale in new long[] { 0, 1, 7 })
        {
            // The slot is at version 2 here. The 7 shows that a number ahead of it is refused too,
            // so the versions must be equal.
            var conflict = await Players.Problem(await player.PutAsJsonAsync("/v1/slots/brimwick-save-game", new { version = stale, data = new byte[] { 9 } }), HttpStatusCode.Conflict);
            Assert.Equal(2, conflict.GetProperty("currentVersion").GetInt64());
        }
        // The three refused writes must have left both the version and the data alone.
        var read = await player.GetFromJsonAsync<JsonElement>("/v1/slots/brimwick-save-game");
        Assert.Equal(2, read.GetProperty("version").GetInt64());
        Assert.Equal([4], read.GetProperty("data").GetBytesFromBase64());

        // Deleting moves the version on, so a handle from before it is still stale.
        Assert.Equal(HttpStatusCode.NoContent, (await player.DeleteAsync("/v1/slots/brimwick-save-game")).StatusCode);
        var gone = await player.GetFromJsonAsync<JsonElement>("/v1/slots/brimwick-save-game");
        Assert.Equal(3, gone.GetProperty("version").GetInt64());
        Assert.Empty(gone.GetProperty("data").GetBytesFromBase64());
        // Version 2 was current just before the deletion. Had deleting left the number unchanged,
        // this old handle would overwrite the emptied slot.
        await Players.Problem(await player.PutAsJsonAsync("/v1/slots/brimwick-save-game", new { version = 2, data = new byte[] { 9 } }), HttpStatusCode.Conflict);
        Assert.Equal(HttpStatusCode.OK, (await player.PutAsJsonAsync("/v1/slots/brimwick-save-game", new { version = 3, data = new byte[] { 5 } })).StatusCode);

        // Another account's slot of the same name is another slot.
        var other = await Player();
        Assert.Equal(0, (await other.GetFromJsonAsync<JsonElement>("/v1/slots/brimwick-save-game")).GetProperty("version").GetInt64());
    }

    [SkippableFact]
    public async Task A_slot_holds_at_most_256_KiB()
    {
        var player = await Player();
        var full = new byte[256 * 1024];
        Random.Shared.NextBytes(full);
        Assert.Equal(HttpStatusCode.OK, (await player.PutAsJsonAsync("/v1/slots/big", new { version = 0, data = full })).StatusCode);
        // One byte too many encodes to the same 349,528 base64 characters as the full slot, so
        // only the decoded length tells them apart. Version 1 is the current one, which leaves
        // size as the reason for refusal.
        await Players.Problem(await player.PutAsJsonAsync("/v1/slots/big", new { version = 1, data = new byte[full.Length + 1] }), HttpStatusCode.RequestEntityTooLarge);
        await Players.Problem(await player.PutAsJsonAsync("/v1/slots/big", new { version = 1, data = new byte[400 * 1024] }), HttpStatusCode.RequestEntityTooLarge);
        Assert.Equal(full, (await player.GetFromJsonAsync<JsonElement>("/v1/slots/big")).GetProperty("data").GetBytesFromBase64());

        // Each body has its own defect: both fields missing, data missing, version missing, a
        // negative version, bad base64, or a version sent as text. The body is also the failure
        // message, so a failing case names itself.
        foreach (var body in new[] { "{}", """{"version":1}""", """{"data":"AA=="}""", """{"version":-1,"data":"AA=="}""", """{"version":1,"data":"not base64!"}""", """{"version":"1","data":"AA=="}""" })
            Assert.True(HttpStatusCode.BadRequest == (await player.PutAsync("/v1/slots/big", Players.Json(body))).StatusCode, body);
    }
}
