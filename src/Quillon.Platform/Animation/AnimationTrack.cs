using Microsoft.Xna.Framework;

namespace Quillon.Platform.Animation;

/// <summary>
/// Keys of one animated property over time. Values are carried as four floats whatever the property
/// (an offset uses x and y, a rotation x alone). The ease of a key shapes the segment that arrives at it.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Key> keys = new();

    public readonly record struct Key(float Time, Vector4 Value, AnimationEase Ease);

    public IReadOnlyList<Key> Keys => keys;

    /// <summary>Adds a key, keeping keys in time order; a key at a time already keyed replaces it.</summary>
    internal void Add(float time, Vector4 value, AnimationEase ease)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        var key = new Key(time, value, ease);
        if (i < keys.Count && keys[i].Time == time) keys[i] = key;
        else keys.Insert(i, key);
    }

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public Vector4 Sample(float time)
    {
        if (keys.Count == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            float u = (time - a.Time) / (b.Time - a.Time);
            return Vector4.Lerp(a.Value, b.Value, AnimationEases.Evaluate(b.Ease, u));
        }
        return keys[^1].Value;
    }
}
