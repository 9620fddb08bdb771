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
    public double LoudSeconds(float level)
    {
        var window = SampleRate * Channels / 10;
        var loud = 0;
        for (var start = 0; start + window <= Samples.Length; start += window)
        {
            if (Rms(start, window) > level)
            {
                loud++;
            }
        }

        return loud / 10.0;
    }

    public double Rms(int start, int count)
    {
        double sum = 0;
        for (var i = start; i < start + count; i++)
        {
            sum += Samples[i] * Samples[i];
        }

        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    /// <summary>The frequency of the loudest stretch, from its rising zero crossings (first channel).</summary>
    public double FrequencyWhereLoud(float level)
    {
        var window = SampleRate * Channels / 10;
        var crossings = 0;
        var seconds = 0.0;
        for (var start = 0; start + window <= Samples.Length; start += window)
        {
            if (Rms(start, window) <= level)
            {
                continue;
            }

            for (var i = start + Channels; i < start + window; i += Channels)
            {
                if (Samples[i - Channels] < 0 && Samples[i] >= 0)
                {
                    crossings++;
                }
            }

            seconds += 0.1;
        }

        return seconds == 0 ? 0 : crossings / seconds;
    }
}
