/*
 * Runs ResourceStore over real files in a temporary folder: how a path without an extension finds
 * its file, which loads the cache answers, what is prepared ahead, and which paths are refused.
 * xUnit makes a new instance of the class for each test case, so each case gets its own root
 * folder, which Dispose deletes afterwards. A test writes its files, makes a store over the root,
 * and registers a loader where it loads its own type.
 */
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class ResourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillon-res-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Loads_by_path_without_extension_and_missing_loads_as_none()
    {
        Directory.CreateDirectory(Path.Combine(root, "StageDatas"));
        // The text starts with a byte order mark, which the loaded text must not keep: the
        // expected string begins at the brace.
        File.WriteAllText(Path.Combine(root, "StageDatas", "List.json"), "\uFEFF{\"a\":1}");
        var store = new ResourceStore(root);
        Assert.Equal("{\"a\":1}", store.Load<TextAsset>("StageDatas/List")!.Text);
        Assert.Null(store.Load<TextAsset>("StageDatas/Missing"));
    }

    [Fact]
    public void Prefetch_prepares_the_files_of_resources_not_loaded_yet_and_skips_loaded_missing_and_unsafe_paths()
    {
        foreach (string name in new[] { "a", "b" })
            File.WriteAllText(Path.Combine(root, name + ".json"), "{}");
        var store = new ResourceStore(root);
        var prepared = new List<string>();
        // Nothing is registered for the type yet, so this call must neither throw nor count "a" as
        // prepared, or the later call would skip it.
        store.Prefetch<object>(["a"]);
        store.RegisterLoader<object>([".json"], static (_, _) => new object());
        store.RegisterPrefetch<object>(prepared.Add);
        store.Load<object>("b");
        // Only "a" is left to prepare: "b" has just been loaded, "missing" has no file, and "../a"
        // leaves the root.
        store.Prefetch<object>(["a", "b", "missing", "../a"]);
        Assert.Equal([Path.Combine(root, "a.json")], prepared);
        // The preparation belongs to the type it was registered for, so the same path asked for as
        // text adds nothing to the list.
        store.Prefetch<TextAsset>(["a"]);
        Assert.Single(prepared);
    }

    [Fact]
    public void LoadIfPrepared_loads_only_what_finished_its_preparation_and_is_not_loaded_yet()
    {
        foreach (string name in new[] { "a", "b" })
            File.WriteAllText(Path.Combine(root, name + ".json"), "{}");
        var store = new ResourceStore(root);
        var ready = new HashSet<string>();
        var read = new List<string>();
        store.Read += (path, _) => read.Add(path);
        store.RegisterLoader<object>([".json"], static (_, _) => new object());
        // A loader alone is not enough: with no preparation registered, nothing can say that the
        // file is ready.
        Assert.False(store.LoadIfPrepared<object>("a"));
        // The second delegate tells the store whether a file's preparation is finished; the test
        // answers from the names in ready.
        store.RegisterPrefetch<object>(_ => { }, file => ready.Contains(Path.GetFileName(file)));
        ready.Add("a.json");
        // In order: "a" is ready and loads, "a" again is already loaded, "b" is not ready, and
        // "missing" has no file.
        Assert.Equal([true, false, false, false], new[] { "a", "a", "b", "missing" }.Select(store.LoadIfPrepared<object>));
        Assert.Equal(["a"], read);
        // Registering again without a readiness check replaces the earlier pair, so "b" is not
        // loaded even though ready now names it.
        store.RegisterPrefetch<object>(_ => { });
        ready.Add("b.json");
        Assert.False(store.LoadIfPrepared<object>("b"));
    }

    [Fact]
    public void Read_tells_each_file_read_once_with_its_type_and_not_the_loads_the_cache_or_nothing_answers()
    {
        File.WriteAllText(Path.Combine(root, "a.json"), "{}");
        var store = new ResourceStore(root);
        store.RegisterLoader<object>([".json"], static (_, _) => new object());
        var read = new List<(string, Type)>();
        store.Read += (path, type) => read.Add((path, type));
        store.Load<object>("a");
        store.Load<object>("a");
        store.Load<object>("missing");
        store.Load<TextAsset>("a");
        store.Load<TextAsset>("a");
        // Five loads give three reads: the second object comes from the cache, "missing" reads
        // nothing, and the text is read anew at each load.
        Assert.Equal([("a", typeof(object)), ("a", typeof(TextAsset)), ("a", typeof(TextAsset))], read);
    }

    [Fact]
    public async Task A_background_reader_loads_while_the_games_thread_registers_and_every_load_of_a_path_answers_the_one_asset()
    {
        const int Files = 400;
        for (int i = 0; i < Files; i++)
            File.WriteAllText(Path.Combine(root, $"r{i}.json"), "{}");
        var store = new ResourceStore(root);
        store.RegisterLoader<object>([".json"], static (_, p) => new object());
        // Holds both threads until each has reached its loop, so that the loads and the
        // registrations overlap.
        using var start = new Barrier(2);
        var reader = Task.Run(() =>
        {
            start.SignalAndWait();
            var seen = new object?[Files];
            for (int i = 0; i < Files; i++)
                seen[i] = store.Load<object>($"r{i}");
            return seen;
        });
        start.SignalAndWait();
        for (int i = 0; i < Files; i++)
        {
            store.RegisterLoader<string>([".json"], static (f, _) => f, cached: i % 2 == 0);
            store.RegisterTemplate($"t{i}", () => new SceneObject("t"));
            // This thread walks the files from the last to the first while the reader walks up
            // from r0, so both may ask for the same path at the same moment.
            store.Load<object>($"r{Files - 1 - i}");
        }

        var fromReader = await reader;
        for (int i = 0; i < Files; i++)
            Assert.Same(store.Load<object>($"r{i}"), fromReader[i]);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void Unsafe_paths_never_resolve(string path)
    {
        // The file that "../secret" points at really exists beside the root, so the null below
        // comes from the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.json"), "{}");
        Assert.False(ResourceStore.IsSafePath(path));
        Assert.Null(new ResourceStore(root).Load<TextAsset>(path));
    }

    [Fact]
    public void Broken_file_names_the_file_and_async_load_is_done_next_frame()
    {
        // The path "thing.bin" has a dot of its own and still needs ".json" added. Its content is
        // no version, so the loader throws, and the store must wrap that in an error naming the
        // file.
        File.WriteAllText(Path.Combine(root, "thing.bin.json"), "x");
        using var d = new Quillon.Platform.Headless.HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
        d.Engine.Resources.RegisterLoader<Version>(new[] { ".json" }, static (f, p) => Version.Parse(File.ReadAllText(f)));
        var e = Assert.Throws<ResourceException>(() => d.Engine.Resources.Load<Version>("thing.bin"));
        Assert.Contains("thing.bin.json", e.Message);

        d.Engine.Resources.RegisterTemplate("Popup/Box", () => new SceneObject("Box"));
        var req = d.Engine.Resources.LoadAsync<Template>("Popup/Box");
        Assert.False(req.IsDone);
        d.Step();
        Assert.True(req.IsDone);
        // A template is built anew by each Instantiate, so the two copies share a name but are
        // different objects.
        var copy1 = ((Template)req.Asset!).Instantiate();
        var copy2 = ((Template)req.Asset!).Instantiate();
        Assert.NotSame(copy1, copy2);
        Assert.Equal("Box", copy1.Name);
    }
}
