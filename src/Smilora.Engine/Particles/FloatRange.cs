using Smilora.Engine.Random;

namespace Smilora.Engine.Particles;

/// <summary>A designer range; each particle draws its own value from it.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Pick(RandomSource random) => random.Range(Min, Max);

    public static implicit operator FloatRange(float value) => Constant(value);
}
