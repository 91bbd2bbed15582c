using System.Collections.Concurrent;

namespace Quillon.Platform;

/// <summary>
/// Packaged resources by path without extension ("Popup/SelectPopup", "StageDatas/English/StageList"),
/// read from the resource folder beside the executable, plus templates registered by code.
/// A missing resource loads as null; a file that exists but cannot be decoded throws <see cref="ResourceException"/>.
/// The tables are read by the background readers (stages, pictures) while the game's thread registers and
/// loads, so they are concurrent; two threads loading one cached resource at once may both decode it, and
/// the first kept is the one every later load answers.
/// </summary>
public sealed class ResourceStore
{
    private readonly ConcurrentDictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, Loader> loaders = new();
    private readonly ConcurrentDictionary<(string, Type), object> cache = new();
    private readonly ConcurrentDictionary<Type, Action<string>> preparers = new();
    private readonly ConcurrentDictionary<Type, Func<string, bool>> preparedChecks = new();

    private sealed record Loader(string[] Extensions, Func<string, string, object> Load, bool Cached);

    public ResourceStore(string root)
    {
        Root = root;
        RegisterLoader<TextAsset>(new[] { ".json", ".txt", ".bytes", ".csv", ".xml" },
            static (file, path) => new TextAsset(path, File.ReadAllBytes(file)), cached: false);
    }

    public string Root { get; }

    /// <summary>
    /// Raised with the path and type of each resource read from its file (not answered from the cache), on the
    /// thread that loads it: what a scene really loads, held against what is decoded ahead for it.
    /// </summary>
    public event Action<string, Type>? Read;

    /// <summary>Registers how files of type T are found (their extensions, in order of preference) and decoded.</summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, string, T> load, bool cached = true) where T : class =>
        loaders[typeof(T)] = new Loader(extensions, (f, p) => load(f, p), cached);

    /// <summary>
    /// Registers how the file of a resource of type T is made ready ahead of its load, on a worker (a picture
    /// decoded while a scene fades out, so the load that follows only uploads it); see <see cref="Prefetch{T}"/>.
    /// </summary>
    /// <remarks><paramref name="prepared"/>, when given, tells whether a file's preparation has finished (<see cref="LoadIfPrepared{T}"/>).</remarks>
    public void RegisterPrefetch<T>(Action<string> prepare, Func<string, bool>? prepared = null) where T : class
    {
        preparers[typeof(T)] = prepare;
        if (prepared != null) preparedChecks[typeof(T)] = prepared;
        else preparedChecks.TryRemove(typeof(T), out _);
    }

    /// <summary>
    /// Loads the resource at <paramref name="path"/> when its file was made ready ahead and that has finished, so
    /// the load does not wait (a picture only uploaded); false when it is loaded already, not ready or has no way.
    /// </summary>
    public bool LoadIfPrepared<T>(string path) where T : class
    {
        if (!preparedChecks.TryGetValue(typeof(T), out var prepared) || !loaders.TryGetValue(typeof(T), out var loader)) return false;
        if (cache.ContainsKey((path, typeof(T)))) return false;
        if (Resolve(path, loader.Extensions) is not string file || !prepared(file)) return false;
        Load<T>(path);
        return true;
    }

    /// <summary>
    /// Makes the resources of type T at <paramref name="paths"/> ready ahead where their type has a way
    /// (<see cref="RegisterPrefetch{T}"/>); those loaded already, missing or without that way are left alone.
    /// </summary>
    public void Prefetch<T>(IEnumerable<string> paths) where T : class
    {
        if (!preparers.TryGetValue(typeof(T), out var prepare) || !loaders.TryGetValue(typeof(T), out var loader)) return;
        foreach (string path in paths)
        {
            if (cache.ContainsKey((path, typeof(T)))) continue;
            if (Resolve(path, loader.Extensions) is string file) prepare(file);
        }
    }

    /// <summary>
    /// Keeps <paramref name="asset"/> as the resource at <paramref name="path"/> of type T, made elsewhere from its
    /// file (on a worker before this store existed); false when T is not cached or that resource is loaded already.
    /// </summary>
    public bool Provide<T>(string path, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        return loaders.TryGetValue(typeof(T), out var loader) && loader.Cached && cache.TryAdd((path, typeof(T)), asset);
    }

    public void RegisterTemplate(string path, Func<SceneObject> build) => templates[path] = new Template(path, build);

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/> as T, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template)) return templates.GetValueOrDefault(path) as T;
        if (!loaders.TryGetValue(typeof(T), out var loader))
            throw new InvalidOperationException($"No loader is registered for resources of type {typeof(T).Name}.");
        if (loader.Cached && cache.TryGetValue((path, typeof(T)), out var hit)) return (T)hit;
        string? file = Resolve(path, loader.Extensions);
        if (file == null) return null;
        object asset;
        try
        {
            asset = loader.Load(file, path);
        }
        catch (Exception e) when (e is not ResourceException)
        {
            throw new ResourceException(file, e.Message, e);
        }
        Read?.Invoke(path, typeof(T));
        if (loader.Cached) asset = cache.GetOrAdd((path, typeof(T)), asset);
        return (T)asset;
    }

    /// <summary>Starts an asynchronous load; the request is done on the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class =>
        new(Engine.Current, () => Load<T>(path));

    /// <summary>The file behind a resource path with one of the extensions, or null.</summary>
    public string? Resolve(string path, string[] extensions)
    {
        if (!IsSafePath(path)) return null;
        string baseName = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            string f = baseName + ext;
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Resource paths are relative, '/'-separated and never climb out of the resource folder.</summary>
    public static bool IsSafePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }
}
