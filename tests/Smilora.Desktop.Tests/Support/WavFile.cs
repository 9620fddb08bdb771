using System.Buffers.Binary;
using System.Text;

namespace Smilora.Desktop.Tests.Support;

/// <summary>The 16-bit PCM samples of a WAV file (parecord's default format), as floats in −1..1.</summary>
internal sealed record WavFile(int SampleRate, int Channels, float[] Samples)
{
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a WAV file ({bytes.Length} bytes).");
        }

        int sampleRate = 0, channels = 0, bits = 0;
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                if (bits != 16)
                {
                    throw new InvalidDataException($"{path} has {bits}-bit samples; expected 16.");
                }

                // A recorder stopped early may leave the size unset; take what is there.
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var samples = new float[length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + (i * 2))) / 32768f;
                }

                return new WavFile(sampleRate, channels, samples);
            }

            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no data chunk.");
    }

    /// <summary>Seconds of 100 ms windows whose RMS exceeds the level.</summary>
    public double LoudSeconds(float level) => LoudWindows(level).Count() / 10.0;

    /// <summary>The RMS over the 100 ms windows louder than the level, leaving out the partly filled first and last.</summary>
    public double RmsWhereLoud(float level)
    {
        var windows = FullLoudWindows(level);
        return windows.Length == 0 ? 0 : Math.Sqrt(windows.Average(start => Math.Pow(Rms(start, WindowLength), 2)));
    }

    /// <summary>
    /// The median frequency of the loud windows, each from rising zero crossings of the first channel.
    /// The median keeps a window with a short dropout from moving the pitch.
    /// </summary>
    public double MedianFrequencyWhereLoud(float level)
    {
        var perWindow = FullLoudWindows(level).Select(start => RisingCrossings(start) * 10.0).Order().ToArray();
        return perWindow.Length == 0 ? 0 : perWindow[perWindow.Length / 2];
    }

    /// <summary>The 100 ms windows, between the first and last loud one, that are quiet: dropouts.</summary>
    public int QuietWindowsInside(float level)
    {
        var loud = LoudWindows(level).ToArray();
        return loud.Length == 0 ? 0 : ((loud[^1] - loud[0]) / WindowLength) + 1 - loud.Length;
    }

    private int WindowLength => SampleRate * Channels / 10;

    private int[] FullLoudWindows(float level)
    {
        var windows = LoudWindows(level).ToArray();
        return windows.Length > 2 ? windows[1..^1] : [];
    }

    private IEnumerable<int> LoudWindows(float level)
    {
        for (var start = 0; start + WindowLength <= Samples.Length; start += WindowLength)
        {
            if (Rms(start, WindowLength) > level)
            {
                yield return start;
            }
        }
    }

    private int RisingCrossings(int start)
    {
        var crossings = 0;
        for (var i = start + Channels; i < start + WindowLength; i += Channels)
        {
            if (Samples[i - Channels] < 0 && Samples[i] >= 0)
            {
                crossings++;
            }
        }

        return crossings;
    }

    private double Rms(int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++)
        {
            sum += Samples[i] * Samples[i];
        }

        return Math.Sqrt(sum / count);
    }
}
