namespace Quillon.Platform.Animation;

/// <summary>
/// Plays named states, each an <see cref="AnimationClip"/>, on its object in game time (scaled by
/// <see cref="Speed"/>). Triggers name the state they move to. A one-shot state may name the state that
/// follows it; without one it holds its last frame. The first state added is the default, played on the
/// first frame unless another was played before.
/// <para>
/// Clip values are relative to the object's rest pose: the value a property holds when a state starts
/// driving it. A value written from outside while a state plays (a layout, a tween, a pool handing the
/// object out) becomes the new rest value, so other motion composes with the animation. Properties the
/// new state does not animate go back to their rest values.
/// </para>
/// <para>
/// A state played during a frame shows its first frame in that frame and advances from the next one.
/// Poses are written in the late update, after the frame's tweens.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxTransitionsPerFrame = 16;

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private AnimatorPose? pose;
    private AnimatorState? current;
    private double time;
    private long startedFrame = -1;
    private int version;
    private float speed = 1f;

    private sealed record AnimatorState(string Name, AnimationClip Clip, string? Next);

    /// <summary>Raised with the state's name when a one-shot state reaches its end (before any next state starts).</summary>
    public event Action<string>? StateFinished;

    /// <summary>The state played on the first frame when nothing was played before; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state now playing or holding its last frame; null before any.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>False once a one-shot state without a next state has ended (and before any state).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Progress through the current state: 0 to 1, within the current loop for a looping state.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current == null) return 0f;
            float d = current.Clip.Duration;
            return d <= 0f ? 1f : (float)Math.Clamp(time / d, 0.0, 1.0);
        }
    }

    /// <summary>Playback rate: 1 is normal, 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{Name}': speed must be a finite number, zero or more.");
            speed = value;
        }
    }

    public IReadOnlyCollection<string> StateNames => states.Keys;

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsInState(string name) => current != null && current.Name == name;

    /// <summary>Adds (or replaces) a state; <paramref name="next"/> is played when a one-shot clip ends.</summary>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        states[name] = new AnimatorState(name, clip, next);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> move to the state <paramref name="stateName"/>.</summary>
    public Animator AddTrigger(string trigger, string stateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        GetState(stateName);
        triggers[trigger] = stateName;
        return this;
    }

    /// <summary>
    /// Moves to the state registered for <paramref name="trigger"/>, or to the state of that name.
    /// A one-shot state plays again from its start; a looping state already playing keeps running.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        AnimatorState? state;
        if (triggers.TryGetValue(trigger, out var target)) state = GetState(target, trigger);
        else if (!states.TryGetValue(trigger, out state))
            throw new KeyNotFoundException($"Animator on '{Name}' has no trigger or state '{trigger}'.");
        if (state == current && IsPlaying && state.Clip.Looping) return;
        Enter(state, 0.0);
    }

    /// <summary>Plays a state from its start, whatever is playing.</summary>
    public void Play(string stateName) => Enter(GetState(stateName), 0.0);

    /// <summary>
    /// Enters the default state now, when nothing plays yet, so the object's first drawn frame already shows the
    /// state's first pose (a popup that pops in starts at scale 0, not at full size).
    /// </summary>
    public void EnterDefaultState()
    {
        if (current == null && DefaultState != null) Play(DefaultState);
    }

    protected internal override void OnStart()
    {
        if (current == null && DefaultState != null) Play(DefaultState);
    }

    protected internal override void OnLateUpdate()
    {
        if (current == null || !IsPlaying || startedFrame == Engine.Time.FrameCount) return;
        Advance(Engine.Time.DeltaTime * speed);
    }

    private void Advance(double dt)
    {
        time += dt;
        for (int guard = 0; guard < MaxTransitionsPerFrame; guard++)
        {
            var state = current!;
            var clip = state.Clip;
            if (clip.Looping)
            {
                time %= clip.Duration;
                Pose.Apply(clip, (float)time);
                return;
            }
            if (time < clip.Duration)
            {
                Pose.Apply(clip, (float)time);
                return;
            }
            double leftover = time - clip.Duration;
            time = clip.Duration;
            Pose.Apply(clip, clip.Duration);
            IsPlaying = false;
            int before = version;
            StateFinished?.Invoke(state.Name);
            if (version != before || state.Next == null) return;
            Enter(GetState(state.Next), leftover);
            if (leftover <= 0.0) return;
        }
        Pose.Apply(current!.Clip, (float)Math.Min(time, current.Clip.Duration));
    }

    private AnimatorPose Pose => pose ??= new AnimatorPose(Transform);

    private void Enter(AnimatorState state, double startTime)
    {
        version++;
        current = state;
        time = startTime;
        IsPlaying = true;
        startedFrame = Engine.Time.FrameCount;
        if (startTime == 0.0) Pose.Apply(state.Clip, 0f);
    }

    private AnimatorState GetState(string name, string? trigger = null)
    {
        if (states.TryGetValue(name, out var s)) return s;
        string forTrigger = trigger != null ? $" (for trigger '{trigger}')" : "";
        throw new KeyNotFoundException($"Animator on '{Name}' has no state '{name}'{forTrigger}.");
    }
}
