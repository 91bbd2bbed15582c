namespace Quillon.Platform.Audio;

/// <summary>
/// An audio player on a scene object: one clip played with <see cref="Play()"/> (position, looping, pause),
/// plus any number of overlapping one-shots.
/// Positions are kept on the engine's unscaled clock, not read from the device: each frame a playing clip moves on
/// by the frame time times <see cref="Pitch"/>, from the frame after it starts; a looping clip wraps, any other
/// stops at its end and its position returns to 0. So players behave the same with the silent backend as with a device.
/// Disabling the player stops it; the application going to the background holds every voice until it comes back.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Pitch range every backend can play, so the clock and the sound agree.</summary>
    public const float MinPitch = 0.5f, MaxPitch = 2f;

    private readonly AudioVoiceSlot main = new();
    private readonly List<AudioVoiceSlot> oneShots = new();
    private readonly Stack<AudioVoiceSlot> spare = new();
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool hasPlay;
    private bool appPaused;

    /// <summary>The clip of <see cref="Play()"/>. Changing it stops that clip (not the one-shots) and rewinds.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            StopMain();
            main.Position = 0;
            clip = value;
        }
    }

    /// <summary>0..1; one-shots play at this times their own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    /// <summary>Playback speed ratio, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; it applies to one-shots still sounding too.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            ForEachDevice(pitch, static (v, p) => v.SetPitch(p));
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (!hasPlay) return;
            main.Loop = value;
            if (main.Device != null && !main.DeviceFromOffset) Audio.Run(main.Device, value, static (v, l) => v.SetLoop(l));
        }
    }

    /// <summary>Silences the player without stopping it: positions keep moving.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolumes();
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the player first runs.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The clip of <see cref="Play()"/> is playing or waiting out its start delay (not paused, not stopped).</summary>
    public bool IsPlaying => hasPlay && !main.Paused;

    /// <summary>
    /// Position in the clip, in seconds. Setting it seeks: at once when playing, on resuming when paused,
    /// and as the start of the next <see cref="Play()"/> when stopped.
    /// </summary>
    public float Time
    {
        get => (float)main.Position;
        set => Seek(value);
    }

    public float Length => clip?.Length ?? 0f;

    /// <summary>One-shots sounding (or paused) on this player.</summary>
    public int OneShotCount => oneShots.Count;

    private AudioSystem Audio => AudioSystem.Of(Engine);

    private long Frame => Engine.Time.FrameCount;

    /// <summary>
    /// Plays <see cref="Clip"/>: resumes it when paused, starts it over when playing, else starts at <see cref="Time"/>.
    /// Does nothing without a clip or on a disabled player.
    /// </summary>
    public void Play() => Play(0f);

    /// <summary>Starts <see cref="Clip"/> after <paramref name="delaySeconds"/> of unscaled time (over from the top if it was playing).</summary>
    public void Play(float delaySeconds)
    {
        if (clip == null || clip.Frames == 0 || !IsActiveAndEnabled) return;
        bool delayed = delaySeconds > 0f;
        if (hasPlay && main.Paused && !delayed)
        {
            UnPause();
            return;
        }
        double from = hasPlay || main.Position >= clip.Length ? 0 : main.Position;
        StopMain();
        main.Reset(clip, from, loop, 1f);
        main.Delay = delayed ? delaySeconds : 0;
        main.StartFrame = Frame;
        hasPlay = true;
        StartDevice(main, (float)from);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this player is playing; it leaves <see cref="IsPlaying"/> and <see cref="Time"/> alone.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.Frames == 0 || !IsActiveAndEnabled) return;
        var slot = spare.Count > 0 ? spare.Pop() : new AudioVoiceSlot();
        slot.Reset(oneShot, 0, false, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        slot.StartFrame = Frame;
        oneShots.Add(slot);
        StartDevice(slot, 0f);
    }

    /// <summary>Stops everything on the player, one-shots included, and rewinds.</summary>
    public void Stop()
    {
        StopMain();
        main.Position = 0;
        for (int i = 0; i < oneShots.Count; i++) Release(oneShots[i]);
        oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (hasPlay) Hold(main);
        for (int i = 0; i < oneShots.Count; i++) Hold(oneShots[i]);
    }

    public void UnPause()
    {
        if (hasPlay) Unhold(main);
        for (int i = 0; i < oneShots.Count; i++) Unhold(oneShots[i]);
    }

    protected internal override void OnStart()
    {
        if (PlayOnCreate) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused == appPaused) return;
        appPaused = paused;
        // Voices the game paused itself stay paused when the application comes back.
        if (hasPlay && !main.Paused) SetDevicePaused(main, paused);
        for (int i = 0; i < oneShots.Count; i++)
            if (!oneShots[i].Paused) SetDevicePaused(oneShots[i], paused);
    }

    protected internal override void OnUpdate()
    {
        if (appPaused) return;
        long frame = Frame;
        double dt = Engine.Time.UnscaledDeltaTime;
        if (hasPlay && !main.Paused && frame > main.StartFrame)
        {
            switch (main.Advance(dt, pitch))
            {
                case AudioVoiceSlot.Step.DelayOver:
                    main.StartFrame = frame;
                    StartDevice(main, (float)main.Position);
                    break;
                case AudioVoiceSlot.Step.Wrapped when main.DeviceFromOffset:
                    // The device played only the rest of the clip; from here it loops the whole clip itself.
                    StopDevice(main);
                    StartDevice(main, 0f);
                    break;
                case AudioVoiceSlot.Step.Ended:
                    StopMain();
                    main.Position = 0;
                    break;
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var slot = oneShots[i];
            if (slot.Paused || frame <= slot.StartFrame || slot.Advance(dt, pitch) != AudioVoiceSlot.Step.Ended) continue;
            Release(slot);
            oneShots[i] = oneShots[^1];
            oneShots.RemoveAt(oneShots.Count - 1);
        }
    }

    private void Seek(float seconds)
    {
        double length = clip?.Length ?? 0;
        main.Position = float.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, length);
        if (!hasPlay || main.Delay > 0) return;
        StopDevice(main);
        main.StartFrame = Frame;
        StartDevice(main, (float)main.Position);
    }

    private void StartDevice(AudioVoiceSlot slot, float start)
    {
        if (appPaused || slot.Paused || slot.Delay > 0) return;
        bool fromOffset = start > 0f;
        slot.DeviceFromOffset = fromOffset;
        slot.Device = Audio.Start(slot.Clip, start, slot.Loop && !fromOffset, VolumeOf(slot), pitch);
    }

    private void StopDevice(AudioVoiceSlot slot)
    {
        if (slot.Device == null) return;
        Audio.Run(slot.Device, 0, static (v, _) => v.Stop());
        slot.Device = null;
    }

    private void StopMain()
    {
        StopDevice(main);
        hasPlay = false;
        main.Paused = false;
        main.Delay = 0;
    }

    private void Release(AudioVoiceSlot slot)
    {
        StopDevice(slot);
        spare.Push(slot);
    }

    private void Hold(AudioVoiceSlot slot)
    {
        if (slot.Paused) return;
        slot.Paused = true;
        if (!appPaused) SetDevicePaused(slot, true);
    }

    private void Unhold(AudioVoiceSlot slot)
    {
        if (!slot.Paused) return;
        slot.Paused = false;
        if (!appPaused) SetDevicePaused(slot, false);
    }

    /// <summary>Pauses or resumes a slot's device voice; one not made yet (held back, or after a seek) starts now.</summary>
    private void SetDevicePaused(AudioVoiceSlot slot, bool paused)
    {
        if (slot.Device != null) Audio.Run(slot.Device, paused, static (v, p) => { if (p) v.Pause(); else v.Resume(); });
        else if (!paused) StartDevice(slot, (float)slot.Position);
    }

    private float VolumeOf(AudioVoiceSlot slot) => mute ? 0f : Math.Min(1f, volume * slot.VolumeScale);

    private void PushVolumes()
    {
        if (main.Device != null) Audio.Run(main.Device, VolumeOf(main), static (v, x) => v.SetVolume(x));
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Device is { } d) Audio.Run(d, VolumeOf(oneShots[i]), static (v, x) => v.SetVolume(x));
    }

    private void ForEachDevice<TArg>(TArg arg, Action<IAudioVoice, TArg> op)
    {
        if (main.Device != null) Audio.Run(main.Device, arg, op);
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Device is { } d) Audio.Run(d, arg, op);
    }
}
