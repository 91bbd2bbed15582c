namespace Quillon.Platform.Particles;

/// <summary>A closed range of numbers, sampled evenly; a single number converts to a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    internal FloatRange Checked(string name, float lowest = float.NegativeInfinity)
    {
        if (!(Min >= lowest) || !(Max >= Min) || float.IsInfinity(Max))
            throw new ArgumentOutOfRangeException(name, this, $"{name} must be finite with Min <= Max, and Min at least {lowest}.");
        return this;
    }
}
