namespace Smilora.Desktop.Audio;

/// <summary>Fills the sound device's stream: 48 kHz stereo floats, interleaved left/right.</summary>
public interface IAudioStreamSource
{
    void Render(Span<float> stereo);
}
