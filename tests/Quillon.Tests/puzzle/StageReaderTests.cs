/*
 * Writes small stage folders to a temporary resource root, damages one thing at a time and checks
 * what StageManager keeps and what it reports. A fault in one stage or entry ends up in LeftOut, a
 * theme fault in ThemeNotices, and a ResourceException is thrown when nothing playable remains or
 * the pack can't be read. Tests first write files with Catalogue and Write, then call Load;
 * several repeat this with the folder packed. The last two tests cover reading in the background,
 * where faults surface later than the constructor.
 */
using Quillon.Platform;
using Quillon.Platform.Headless;
using Quillon.Play;
using Quillon.Puzzle;

namespace Quillon.Tests.Puzzle;

/// <summary>
/// Damaged stage resources, loose or in the language's pack: a broken stage or catalogue entry is left out with
/// its file and fault named.
/// </summary>
public sealed class StageReaderTests : IDisposable
{
    /// <summary>
    /// The body of a sound one-row stage, without its id so that Sound can add any. BrokenStages
    /// edits this text with Replace, which changes nothing when its pattern is not found, so a
    /// change of spacing or key order here must be carried over to those patterns.
    /// </summary>
    private const string Cat = "\"col\":3,\"row\":1,\"words\":[\"CAT\"],\"tokens\":[" +
        "{\"wordid\":0,\"wordindex\":0,\"col\":0,\"row\":0,\"token\":\"C\"}," +
        "{\"wordid\":0,\"wordindex\":1,\"col\":1,\"row\":0,\"token\":\"A\"}," +
        "{\"wordid\":0,\"wordindex\":2,\"col\":2,\"row\":0,\"token\":\"T\"}]";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row works in a folder of its
    /// own, which Dispose removes.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quillon-stages-").FullName;
    private string Folder => Path.Combine(root, "StageDatas", "English");

    private sealed class Context : IStageContext
    {
        public SystemLanguage PuzzleLanguage => SystemLanguage.English;
        public int MaxClearedLevelIndex => -1;
        public int CurrentIndex { get; set; } = -1;
    }

    public StageReaderTests() => Directory.CreateDirectory(Folder);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(Folder, name + ".json"), json);

    /// <summary>
    /// The id goes inside the JSON and is independent of the file name: Write("Stage-2", Sound(7))
    /// makes a stage whose id disagrees with the catalogue.
    /// </summary>
    private static string Sound(int id) => $"{{\"id\":{id},{Cat}}}";

    /// <summary>
    /// Takes raw JSON entries, so a test can also list a literal null.
    /// </summary>
    private void Catalogue(string entries) => Write("StageList", $"{{\"stages\":[{entries}]}}");

    private static string Entry(int id) => $"{{\"id\":{id},\"col\":3,\"row\":1}}";

    private string PackFile => Path.Combine(root, "StageDatas", "English.zip");

    /// <summary>Packs the folder as the build does, and leaves a playable Stage-2 beside the pack, which must not be read.</summary>
    private void PackFolder()
    {
        System.IO.Compression.ZipFile.CreateFromDirectory(Folder, PackFile);
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Write("Stage-2", Sound(2));
    }

    /// <summary>
    /// The driver is disposed on return, so whatever the tests ask of the manager afterwards must
    /// already have been read into it.
    /// </summary>
    private StageManager Load()
    {
        using var d = new HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
        return new StageManager(new Context());
    }

    /// <summary>
    /// Each row holds a label, the text of Stage-2 (null leaves the file out) and a fragment its
    /// notice must contain. In "shared cell", for example, the T moves from column 2 to column 1,
    /// where the A already lies, so the notice names the cell (1, 0).
    /// </summary>
    public static TheoryData<string, string?, string> BrokenStages => new()
    {
        { "not JSON", "{\"id\":2,\"col\":", "is not a valid Stage" },
        { "missing", null, "missing from the game's resources" },
        { "null", "null", "is not a valid Stage" },
        { "no word list", "{\"id\":2,\"col\":3,\"row\":1,\"words\":null,\"tokens\":[]}", "has no word list" },
        { "no tile list", "{\"id\":2,\"col\":3,\"row\":1,\"words\":[\"CAT\"],\"tokens\":null}", "has no tile list" },
        { "null tile", "{\"id\":2,\"col\":3,\"row\":1,\"words\":[\"CAT\"],\"tokens\":[null]}", "token 0 is null" },
        { "null word", "{\"id\":2,\"col\":3,\"row\":1,\"words\":[null],\"tokens\":[]}", "is not made of English tile letters" },
        { "null letter", Sound(2).Replace("\"token\":\"A\"", "\"token\":null"), "token 1 \"\" is not one English letter" },
        { "small letter", Sound(2).Replace("\"token\":\"A\"", "\"token\":\"a\""), "not one English letter" },
        { "shared cell", Sound(2).Replace("\"col\":2,\"row\":0", "\"col\":1,\"row\":0"), "shares the cell (1, 0)" },
        { "outside", Sound(2).Replace("\"col\":2,\"row\":0", "\"col\":2,\"row\":5"), "outside the grid" },
        { "wrong word", Sound(2).Replace("[\"CAT\"]", "[\"COT\"]"), "does not match a letter of the words" },
        { "too wide", Sound(2).Replace("\"col\":3,\"row\":1,\"words\"", "\"col\":12,\"row\":1,\"words\""), "12 columns" },
        { "huge grid", Sound(2).Replace("\"col\":3,\"row\":1,\"words\"", "\"col\":3,\"row\":2147483647,\"words\""), "tiles; at most 128" },
        { "other id", Sound(7), "id 7, but the catalogue lists it as 2" },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_broken_stage_is_left_out_and_named_and_the_others_load(string what, string? stage2, string fault)
    {
        Catalogue(string.Join(",", Entry(1), Entry(2), Entry(3)));
        Write("Stage-1", Sound(1));
        if (stage2 != null) Write("Stage-2", stage2);
        Write("Stage-3", Sound(3));

        // The loose pass has to come first, since PackFolder deletes the loose files. It then
        // leaves a sound Stage-2 beside the pack, so finding stage 2 still left out proves that
        // the pack was the source.
        foreach (bool packed in new[] { false, true })
        {
            if (packed) PackFolder();
            var sm = Load();

            Assert.Equal([1, 3], sm.stages.Select(s => s.id));
            Assert.Equal([1, 3], sm.GetStageInfos().stages.Select(s => s.id));
            // The list closes up over the missing stage: index 1 now gives stage 3.
            Assert.Equal(3, sm.GetStageData(1).id);
            string notice = Assert.Single(sm.LeftOut);
            Assert.Contains("StageDatas/English/Stage-2", notice);
            Assert.True(notice.Contains(fault), $"{what}, packed {packed}: {notice}");
        }
    }

    [Fact]
    public void A_pack_that_is_not_a_pack_stops_loading_naming_it()
    {
        Catalogue(Entry(1));
        Write("Stage-1", Sound(1));
        // Plain text under the pack's name. The loose files beside it are sound, yet loading must
        // stop and not fall back on them.
        File.WriteAllText(PackFile, "{\"stages\":[]}");
        var e = Assert.Throws<ResourceException>(Load);
        Assert.Equal(PackFile, e.File);
        Assert.Contains("is not a readable stage pack", e.Message);
    }

    /// <summary>
    /// Each row holds a label, the content of Themes.txt (null for no file) and the one exact
    /// notice expected, or null when there should be none.
    /// </summary>
    public static TheoryData<string, string?, string?> ThemeIndexes => new()
    {
        { "sound", "1\tsea life\n2\tfood\n3\tfood\n", null },
        { "missing", null, "Resource 'StageDatas/English/Themes.txt': the stages' theme index is missing from the game's resources; no stage shows its theme" },
        { "broken line", "1\tsea life\n2 food\n3\tfood\n", "Resource 'StageDatas/English/Themes.txt': line 2: \"2 food\" is not a stage id, a tab and a theme; that stage shows no theme" },
        { "not text", "1\tsea life\n\u0000\u0001\u00FF\n3\tfood\n", "Resource 'StageDatas/English/Themes.txt': line 2: \"\u0000\u0001\u00FF\" is not a stage id, a tab and a theme; that stage shows no theme" },
    };

    [Theory]
    [MemberData(nameof(ThemeIndexes))]
    public void A_missing_or_broken_theme_index_is_named_by_file_and_line_and_every_stage_still_plays(string what, string? index, string? notice)
    {
        Catalogue(string.Join(",", Entry(1), Entry(2), Entry(3)));
        foreach (int id in new[] { 1, 2, 3 }) Write("Stage-" + id, Sound(id));
        if (index != null) File.WriteAllText(Path.Combine(Folder, "Themes.txt"), index);

        foreach (bool packed in new[] { false, true })
        {
            if (packed)
            {
                PackFolder();
                // Removes the loose Stage-2 that PackFolder wrote, so stage 2 can come only from
                // the pack.
                File.Delete(Path.Combine(Folder, "Stage-2.json"));
            }
            var sm = Load();

            Assert.Equal([1, 2, 3], sm.stages.Select(s => s.id));
            // A theme fault must not count as a stage fault, so LeftOut stays empty even with no
            // index at all.
            Assert.Empty(sm.LeftOut);
            Assert.True(notice == null ? sm.ThemeNotices.Count == 0 : sm.ThemeNotices.SequenceEqual([notice]),
                $"{what}, packed {packed}: {string.Join(" | ", sm.ThemeNotices)}");
            Assert.Equal(index == null ? null : "sea life", sm.ThemeOf(1));
            Assert.Equal(notice == null ? "food" : null, sm.ThemeOf(2));
        }
    }

    /// <summary>
    /// These faults concern the list itself, so no stage files are written. In the row with a null
    /// entry, the message must also carry that entry's own fault.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { "{\"stages\":null}", "has no stage list" },
        { "{\"stages\":[]}", "lists no stages" },
        { "{\"stages\":[null]}", "no usable stage: Resource 'StageDatas/English/StageList': entry 0: holds null" },
        { "[1,2]", "is not a valid StageList" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_with_nothing_playable_stops_loading_with_its_fault_named(string catalogue, string fault)
    {
        Write("StageList", catalogue);
        var e = Assert.Throws<ResourceException>(Load);
        Assert.Contains("StageDatas/English/StageList", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Unusable_catalogue_entries_are_left_out_one_by_one()
    {
        // Entries are numbered from 0 and bad ones count too: null is entry 1, the repeated id 1
        // is entry 2 and id -4 is entry 3. Stages 1 and 3 remain, in catalogue order.
        Catalogue(string.Join(",", Entry(1), "null", Entry(1), Entry(-4), Entry(3)));
        Write("Stage-1", Sound(1));
        Write("Stage-3", Sound(3));

        var sm = Load();

        Assert.Equal([1, 3], sm.stages.Select(s => s.id));
        Assert.Collection(sm.LeftOut,
            n => Assert.Contains("entry 1: holds null", n),
            n => Assert.Contains("entry 2: stage id 1 is listed twice", n),
            n => Assert.Contains("entry 3: stage id -4; ids are 1 or more", n));
    }

    [Fact]
    public void When_no_listed_stage_can_be_played_loading_stops_naming_the_first_fault()
    {
        Catalogue(Entry(1));
        Write("Stage-1", "{\"id\":1,\"col\":3,\"row\":1,\"words\":null}");
        var e = Assert.Throws<ResourceException>(Load);
        Assert.Contains("none of the catalogue's stages can be played", e.Message);
        // The general message alone would not tell what to repair, so it must also hold the fault
        // of the stage that failed.
        Assert.Contains("Stage-1': has no word list", e.Message);
    }

    [Fact]
    public void Read_in_the_background_the_stages_and_faults_are_the_same_and_nothing_playable_fails_on_first_use()
    {
        Catalogue(string.Join(",", Entry(1), Entry(2), Entry(3)));
        Write("Stage-1", Sound(1));
        Write("Stage-2", Sound(7));
        Write("Stage-3", Sound(3));
        using (var d = new HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true }))
        {
            var context = new Context();
            var sm = new StageManager(context, inBackground: true);
            // The index is already set when the constructor returns, before the test asks for any
            // stage.
            Assert.Equal(0, context.CurrentIndex);
            Assert.Equal([1, 3], sm.stages.Select(s => s.id));
            Assert.Equal([1, 3], sm.GetStageInfos().stages.Select(s => s.id));
            Assert.Contains("Stage-2", Assert.Single(sm.LeftOut));
            // Checked after the stages were used: asking for them completes the load.
            Assert.False(sm.IsLoading);

            // Now all three stages fail: 1 has no word list, 2 still holds id 7 and 3 holds id 9.
            // The constructor does not throw for this; FinishLoading does.
            Write("Stage-1", "{\"id\":1,\"col\":3,\"row\":1,\"words\":null}");
            Write("Stage-3", Sound(9));
            var broken = new StageManager(new Context(), inBackground: true);
            var e = Assert.Throws<ResourceException>(broken.FinishLoading);
            Assert.Contains("none of the catalogue's stages can be played", e.Message);
        }
    }

    [Fact]
    public void A_background_read_dropped_by_a_reload_has_its_fault_seen()
    {
        var unobserved = new List<Exception>();
        // The event is static and can be raised on the finalizer thread, hence the lock around the
        // list here and at the check, and the removal in the finally block.
        EventHandler<UnobservedTaskExceptionEventArgs> seen = (_, e) =>
        {
            lock (unobserved) unobserved.Add(e.Exception);
        };
        TaskScheduler.UnobservedTaskException += seen;
        try
        {
            using (var d = new HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true }))
            {
                // A stage id of this test alone, so faults of other tests' tasks are told apart.
                Catalogue(Entry(918273));
                // The catalogue lists a stage with no file, so this read ends in a fault that
                // nobody has looked at yet.
                var sm = new StageManager(new Context(), inBackground: true);
                WaitUntilEnded(sm);
                Catalogue(Entry(1));
                Write("Stage-1", Sound(1));
                // Reloads from the repaired files while the failed read is still pending. The
                // reload must observe the old task's fault as it drops it.
                sm.CreateStageListData();
                Assert.Equal([1], sm.stages.Select(s => s.id));
            }
            // An unobserved fault is reported only when its task is finalized, so a collection and
            // the wait for finalizers must come before the check.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            lock (unobserved)
                Assert.DoesNotContain(unobserved, e => e.ToString().Contains("Stage-918273"));
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= seen;
        }
    }

    // Waits without looking at the outcome, which would count as seeing it; kept out of the test so the task is
    // not held beyond it. The read runs on the shared thread pool, which other tests' held-back work can keep
    // busy on a loaded machine: the patience is long, and a read that never ends still fails loudly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WaitUntilEnded(StageManager sm) =>
        Assert.True(((IAsyncResult)sm.PendingRead!).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(120)), "the background read did not end");
}
