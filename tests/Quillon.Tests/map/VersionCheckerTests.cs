/*
 * Checks how the running version is compared with the one on a store page, and that each failure
 * ends in a single false answer. Check serves one answer from a local server, points a checker at
 * it and steps frames until the callback has run. The tests vary the page, the status or the
 * address; the last ones use the shared store page setting, which WithStorePage puts back
 * afterwards.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Services;
using Quillon.Tests.Services;
using VantoLib;
using static Quillon.Tests.Services.HttpTestKit;

namespace Quillon.Tests.Map;

/// <summary>
/// Tests in one xUnit collection do not run side by side, so classes using the local server take
/// turns.
/// </summary>
[Collection(LocalHttpServer.Collection)]
public class VersionCheckerTests
{
    /// <summary>
    /// The marked span occurs twice, one inside the other, and only the inner one is directly
    /// followed by the version.
    /// </summary>
    private const string StorePageWith105 =
        "<html><body><div class=\"hAyfc\"><div class=\"BgcNfc\">Current Version</div>" +
        "<span class=\"htlgb\"><div class=\"IQ1z0d\"><span class=\"htlgb\">1.0.5</span></div></span></div></body></html>";

    /// <summary>Runs one check of <paramref name="appVersion"/> against a page served on 127.0.0.1 and answers what it reported.</summary>
    private static (List<bool> Answers, int Requests) Check(string appVersion, string page, int status = 200) =>
        Check(appVersion, new ServedAnswer(status, page));

    private static (List<bool> Answers, int Requests) Check(string appVersion, ServedAnswer answer)
    {
        using var server = LocalHttpServer.Answering(_ => answer);
        using var d = new HeadlessDriver();
        var checker = new SceneObject("Game").AddComponent<VersionChecker>();
        // The address is set before the check starts, because the server's own address is known
        // only once it is running.
        checker.AppURL = server.Url + "store/details";
        var answers = new List<bool>();
        checker.AppVersionCheck(appVersion, answers.Add);
        StepUntil(d, () => answers.Count > 0, "the version check");
        // Ten more frames give a second answer or a second request time to appear, so the lists
        // and counts also prove that nothing was repeated.
        d.Step(10);
        return (answers, server.Requests.Count);
    }

    /// <summary>
    /// True means different, not newer: 1.0.6 is ahead of the store's 1.0.5 and still answers true.
    /// Only the parts both versions have are compared, so 1.0 equals 1.0.5, and a part that is no
    /// number gives false.
    /// </summary>
    [Theory]
    [InlineData("1.0.4", true)]
    [InlineData("1.0.5", false)]
    [InlineData("1.0.6", true)]
    [InlineData("1.0.5.2", false)]  // the extra part is not compared
    [InlineData("1.0", false)]      // nor are the store's extra parts
    [InlineData("2.0.5", true)]
    [InlineData("1.0.beta", false)]
    [InlineData("", false)]
    public void The_store_version_1_0_5_is_compared_part_by_part_with_the_running_one(string appVersion, bool other)
    {
        var (answers, requests) = Check(appVersion, StorePageWith105);
        Assert.Equal([other], answers);
        Assert.Equal(1, requests);
    }

    /// <summary>
    /// Apart from the first row, each page would differ from 1.0.4 if its text were accepted, so
    /// false shows that no version was read from it.
    /// </summary>
    [Theory]
    [InlineData("<SPAN CLASS=\"HTLGB\">1.0.5<", "1.0.4", true)]           // the marker's letters in any case
    [InlineData("<span class=\"htlgb\">1.0.5b</span>", "1.0.4", false)]  // letters in the version: no match
    [InlineData("<span class=\"other\">1.0.5</span>", "1.0.4", false)]   // no marked element
    [InlineData("<span class=\"htlgb\">1.0.1234</span>", "1.0.4", false)] // more than three digits
    [InlineData("<span class=\"htlgb\">Varies with device</span>", "1.0.4", false)]
    [InlineData("", "1.0.4", false)]                                       // no page at all (no store address)
    public void Only_a_marked_version_of_digits_and_points_counts(string page, string appVersion, bool other)
    {
        Assert.Equal([other], Check(appVersion, page).Answers);
    }

    [Fact]
    public void An_error_page_without_the_marked_element_answers_false()
    {
        Assert.Equal([false], Check("1.0.4", "<html>Not Found</html>", status: 404).Answers);
    }

    /// <summary>
    /// The first and last answers carry the good page with 1.0.5, which would give true against
    /// 1.0.4. A false answer therefore comes from the status or the charset and not from the text.
    /// </summary>
    public static TheoryData<string, ServedAnswer> UnreadableStorePages => new()
    {
        { "an error status", new ServedAnswer(503, StorePageWith105) },
        { "a redirect to a file", new ServedAnswer(302, "") { Headers = new Dictionary<string, string> { ["Location"] = "file:///etc/passwd" } } },
        { "an unknown charset", new ServedAnswer(200, StorePageWith105) { ContentType = "text/html; charset=x-unknown" } },
    };

    [Theory]
    [MemberData(nameof(UnreadableStorePages))]
    public void A_page_that_is_not_the_store_s_answers_false_once(string what, ServedAnswer answer)
    {
        // The pattern matches a list of exactly one false, so a missing or repeated answer fails
        // as well.
        Assert.True(Check("1.0.4", answer).Answers is [false], what);
    }

    [Fact]
    public void No_answer_from_the_store_answers_false_once()
    {
        // There is no server to answer here, so the request itself fails, and the callback must
        // still be called once.
        using var dead = new RefusingPort();
        using var d = new HeadlessDriver();
        var checker = new SceneObject("Game").AddComponent<VersionChecker>();
        checker.AppURL = dead.Url;
        var answers = new List<bool>();
        checker.AppVersionCheck("1.0.4", answers.Add);
        StepUntil(d, () => answers.Count > 0, "the failed check");
        d.Step(10);
        Assert.Equal([false], answers);
    }

    /// <summary>Runs <paramref name="test"/> with the store page setting at <paramref name="address"/>, then puts it back.</summary>
    private static void WithStorePage(string address, Action<HeadlessDriver> test)
    {
        // The setting is static and outlives the test, so it is restored even when an assertion
        // throws.
        string saved = StorePage.Address;
        try
        {
            StorePage.Address = address;
            using var d = new HeadlessDriver();
            test(d);
        }
        finally
        {
            StorePage.Address = saved;
        }
    }

    [Fact]
    public void Without_a_store_address_nothing_is_requested_and_the_answer_is_false_at_once() => WithStorePage("", d =>
    {
        var checker = new SceneObject("Game").AddComponent<VersionChecker>();
        Assert.Equal("", checker.AppURL);
        var answers = new List<bool>();
        checker.AppVersionCheck("1.0.4", answers.Add);
        // No frame is stepped before this line: the callback has already run when AppVersionCheck
        // returns.
        Assert.Equal([false], answers);
        checker.AppVersionCheck("1.0.4", null); // no callback: the check runs and tells nobody
    });

    /// <summary>
    /// Nothing is assigned to AppURL here; a new checker picks the setting up by itself, and no
    /// request is made.
    /// </summary>
    [Fact]
    public void The_checker_takes_the_store_page_setting_as_its_address() => WithStorePage("http://127.0.0.1:9/store", d =>
        Assert.Equal("http://127.0.0.1:9/store", new SceneObject("Game").AddComponent<VersionChecker>().AppURL));
}
