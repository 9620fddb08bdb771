namespace Smilora.Engine.Audio;

/// <summary>One slot of the mixer. Positions are 32.32 fixed point in frames of the clip.</summary>
internal struct MixerVoice
{
    public AudioClip? Clip;
    public object? Owner;
    public long Position;
    public long Step;
    public float Volume;
    public float Scale;
    public bool Loop;
    public bool Mute;
    public bool Active;
    public int Generation;
    public long StartOrder;

    public readonly float Gain => Mute ? 0f : Volume * Scale;
}
