/*
 * Checks how the resource store turns a path without extension into an asset, and what happens
 * when that fails. A missing or refused path loads as null, while a file that exists but cannot be
 * parsed throws a ResourceException. Each test has its own temporary root, which Dispose removes.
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
        // The leading U+FEFF is a byte order mark in the file, and the loaded text must come back
        // without it.
        File.WriteAllText(Path.Combine(root, "StageDatas", "List.json"), "\uFEFF{\"a\":1}");
        var store = new ResourceStore(root);
        Assert.Equal("{\"a\":1}", store.Load<TextAsset>("StageDatas/List")!.Text);
        Assert.Null(store.Load<TextAsset>("StageDatas/Missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void Unsafe_paths_never_resolve(string path)
    {
        // Placed beside the root so that "../secret" points at a real file; the null result then
        // comes from refusing the path, not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.json"), "{}");
        Assert.False(ResourceStore.IsSafePath(path));
        Assert.Null(new ResourceStore(root).Load<TextAsset>(path));
    }

    [Fact]
    public void Broken_file_names_the_file_and_async_load_is_done_next_frame()
    {
        File.WriteAllText(Path.Combine(root, "thing.bin.json"), "x");
        using var d = new Quillon.Platform.Headless.HeadlessDriver(new EngineOptions { ResourceRoot = root, ThrowOnError = true });
        // Version.Parse cannot read "x", so the loader throws and the store has to add the file's
        // name.
        d.Engine.Resources.RegisterLoader<Version>(new[] { ".json" }, static (f, p) => Version.Parse(File.ReadAllText(f)));
        // The dot in "thing.bin" belongs to the name, and the extension is appended to it, not
        // swapped for it.
        var e = Assert.Throws<ResourceException>(() => d.Engine.Resources.Load<Version>("thing.bin"));
        Assert.Contains("thing.bin.json", e.Message);

        d.Engine.Resources.RegisterTemplate("Popup/Box", () => new SceneObject("Box"));
        var req = d.Engine.Resources.LoadAsync<Template>("Popup/Box");
        Assert.False(req.IsDone);
        d.Step();
        Assert.True(req.IsDone);
        var copy1 = ((Template)req.Asset!).Instantiate();
        var copy2 = ((Template)req.Asset!).Instantiate();
        // Each Instantiate builds a fresh object, so changing one copy leaves the other alone.
        Assert.NotSame(copy1, copy2);
        Assert.Equal("Box", copy1.Name);
    }
}
