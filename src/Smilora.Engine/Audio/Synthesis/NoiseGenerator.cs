namespace Smilora.Engine.Audio.Synthesis;

/// <summary>White noise from a seeded xorshift generator, so a recipe's noise is the same on every render.</summary>
internal struct NoiseGenerator
{
    private const float Scale = 2f / (1 << 24);
    private uint state;

    public NoiseGenerator(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * Scale) - 1f;
    }
}
