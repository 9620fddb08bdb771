namespace Smilora.Engine.Audio;

/// <summary>
/// Names one voice of an <see cref="AudioMixer"/>. The generation makes a handle go stale once its
/// slot is reused, so an old handle can never stop or change someone else's sound.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);

    public bool IsNone => Slot < 0;
}
