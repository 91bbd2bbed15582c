using Microsoft.Xna.Framework.Audio;

namespace Quillon.Platform.Audio;

/// <summary>
/// The audio service of one engine: the clip loader (".wav", ".ogg") and the backend that audio players play through.
/// The backend is made on the first sound. If the device turns out to be missing or broken then (MonoGame opens it
/// lazily), the failure is reported once and the rest of the run plays silently.
/// </summary>
public sealed class AudioSystem
{
    private static readonly string[] Extensions = { ".wav", ".ogg" };

    private readonly AudioOptions options;
    private IAudioBackend? backend;
    private Task? opening;

    private AudioSystem(AudioOptions options) => this.options = options;

    /// <summary>Set once the device failed and sound went silent; the failure that caused it.</summary>
    public Exception? DeviceFailure { get; private set; }

    /// <summary>The backend in use; made now if no sound has been played yet.</summary>
    public IAudioBackend Backend => backend ??= CreateBackend();

    /// <summary>
    /// Opens the sound device on a worker now, while the game starts, instead of at the first sound, whose frame
    /// would wait some ten milliseconds for it. That first sound waits for the opening if it is not done yet; a
    /// device that cannot be opened turns sound off then, as it would have at the first sound.
    /// </summary>
    public void OpenAhead()
    {
        if (opening != null || DeviceFailure != null || Backend is not MonoGameAudioBackend device) return;
        opening = Task.Run(device.Open);
    }

    // Nothing touches the device while it opens on the worker: every use comes through here first.
    private void AwaitOpening()
    {
        if (opening is not { } open) return;
        opening = null;
        try
        {
            open.GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            FallBack(e);
        }
    }

    /// <summary>
    /// Registers audio clips as resources and sets how this engine makes sound. Calling it again returns the
    /// installed system unchanged, except that explicit options replace the silent default a player installed
    /// before the host did, as long as nothing has played yet.
    /// </summary>
    public static AudioSystem Install(Engine engine, AudioOptions? options = null)
    {
        if (engine.TryGetService<AudioSystem>(out var installed))
        {
            if (options == null || installed.options != Implicit || installed.backend != null) return installed;
        }
        var system = new AudioSystem(options ?? Implicit);
        engine.Resources.RegisterLoader<AudioClip>(Extensions, static (file, path) => Load(file, path));
        engine.SetService(system);
        return system;
    }

    /// <summary>The installed system of <paramref name="engine"/>, installing the silent default when there is none.</summary>
    public static AudioSystem Of(Engine engine) =>
        engine.TryGetService<AudioSystem>(out var s) ? s : Install(engine);

    private static readonly AudioOptions Implicit = new();

    /// <summary>The file of the clip at a resource path (".wav" before ".ogg"), or null when there is none.</summary>
    public static string? FindClip(ResourceStore resources, string resourcePath) => resources.Resolve(resourcePath, Extensions);

    /// <summary>Decodes a clip file by its extension; the clip takes the last part of the resource path as its name.</summary>
    public static AudioClip Load(string file, string resourcePath)
    {
        string name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var stream = File.OpenRead(file);
            return OggDecoder.Decode(stream, name, file);
        }
        return WavDecoder.Decode(File.ReadAllBytes(file), name, file);
    }

    private IAudioBackend CreateBackend()
    {
        if (options.BackendFactory != null) return Guarded(options.BackendFactory);
        return options.UseDevice ? Guarded(static () => new MonoGameAudioBackend()) : new SilentAudioBackend();
    }

    private IAudioBackend Guarded(Func<IAudioBackend> make)
    {
        try
        {
            return make();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            return FallBack(e);
        }
    }

    internal IAudioVoice Start(AudioClip clip, float startSeconds, bool loop, float volume, float pitch)
    {
        AwaitOpening();
        var b = Backend;
        try
        {
            return b.Start(clip, startSeconds, loop, volume, pitch);
        }
        catch (Exception e) when (IsDeviceFailure(e) && b == backend && DeviceFailure == null)
        {
            FallBack(e);
            return SilentAudioBackend.Voice;
        }
    }

    /// <summary>Runs one operation on a voice; a device failure turns sound off instead of reaching game code.</summary>
    internal void Run<TArg>(IAudioVoice voice, TArg arg, Action<IAudioVoice, TArg> op)
    {
        // Voices of a device that failed are left alone: touching them only fails again.
        if (DeviceFailure != null && voice != SilentAudioBackend.Voice) return;
        try
        {
            op(voice, arg);
        }
        catch (Exception e) when (IsDeviceFailure(e) && DeviceFailure == null)
        {
            FallBack(e);
        }
    }

    private IAudioBackend FallBack(Exception e)
    {
        string was = backend?.Name ?? (options.UseDevice ? "MonoGame" : "audio");
        DeviceFailure = e;
        backend = new SilentAudioBackend();
        (options.Log ?? Console.Error).WriteLine($"[audio] {was} backend unavailable ({e.GetType().Name}: {e.Message}); sound is off for this run.");
        return backend;
    }

    /// <summary>The exceptions by which MonoGame and OpenAL say there is no usable device.</summary>
    public static bool IsDeviceFailure(Exception e) => e switch
    {
        NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException => true,
        TypeInitializationException t => t.TypeName.StartsWith("Microsoft.Xna.Framework.Audio.", StringComparison.Ordinal)
            || t.TypeName.Contains("OpenAL", StringComparison.Ordinal)
            || (t.InnerException != null && IsDeviceFailure(t.InnerException)),
        _ => false,
    };
}
