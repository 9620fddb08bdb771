using Raylib_cs;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Audio;

/// <summary>
/// The sound device: one raylib stream refilled from the main loop, so no native thread ever
/// calls into managed code. Without a device the game runs silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>
    /// 64 ms a buffer: the two raylib keeps queued (128 ms) cover the longest frame, the one that
    /// builds a level scene (about 120 ms here), without a gap in the sound.
    /// </summary>
    public const int FramesPerBuffer = 3072;

    private readonly IAudioStreamSource source;
    private readonly float[] buffer = new float[FramesPerBuffer * Channels];
    private readonly AudioStream stream;

    private AudioOutput(IAudioStreamSource source)
    {
        this.source = source;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Pump();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the device, or returns null (after one information line) when there is none.</summary>
    public static AudioOutput? Open(IAudioStreamSource source, Logger logger)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            logger.Notice("No sound device: running silent");
            return null;
        }

        return new AudioOutput(source);
    }

    /// <summary>Refills every buffer the device has finished with; call once a frame.</summary>
    public unsafe void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(buffer);
            source.Render(buffer);
            fixed (float* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
