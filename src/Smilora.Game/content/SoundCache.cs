using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Game.Content;

/// <summary>
/// Rendered sounds and songs kept on disk, keyed by the recipe file's content and the build of the
/// synthesiser, so a second start reads samples instead of rendering every recipe again. A missing,
/// cut-off or stale entry is rendered again; a cache that cannot be written is only logged once.
/// </summary>
public sealed class SoundCache(string folder, Logger logger)
{
    private const int HeaderSize = 16;

    // Files in the data folder stay under a megabyte: the songs (several megabytes of samples) are
    // rendered at every start, on the worker, as before; the effects are kept.
    private const long MaxEntryBytes = (1 << 20) - 4096;
    private static readonly byte[] Magic = "SSC1"u8.ToArray();

    // Any rebuilt synthesiser may sound different: its build id is part of every key.
    private static readonly string RendererBuild = typeof(RecipeRenderer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private int writeFailures;

    public string Folder => folder;

    /// <summary>The cached clip rendered from <paramref name="recipe"/>, or null.</summary>
    public AudioClip? TryRead(string kind, string fileName, byte[] recipe)
    {
        var entry = EntryPath(kind, fileName, recipe);
        byte[] bytes;
        try
        {
            if (!File.Exists(entry))
            {
                return null;
            }

            bytes = File.ReadAllBytes(entry);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (!BitConverter.IsLittleEndian || bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
        {
            return null;
        }

        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        var samplesStart = HeaderSize + (long)nameLength;
        if (sampleRate <= 0 || channels is not (1 or 2) || nameLength < 0 || samplesStart > bytes.Length
            || (bytes.Length - samplesStart) % (sizeof(float) * channels) != 0)
        {
            return null;
        }

        var name = Encoding.UTF8.GetString(bytes, HeaderSize, nameLength);
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan((int)samplesStart)).ToArray();
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public void Write(string kind, string fileName, byte[] recipe, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        if (HeaderSize + name.Length + ((long)clip.Samples.Length * sizeof(float)) > MaxEntryBytes)
        {
            return;
        }

        var entry = EntryPath(kind, fileName, recipe);
        try
        {
            ReplacedFile.Write(entry, stream =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], name.Length);
                stream.Write(header);
                stream.Write(name);
                stream.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Increment(ref writeFailures) == 1)
            {
                logger.Error($"Rendered sounds cannot be kept in {folder} ({error.Message}); the game renders them at every start until the folder is writable.");
            }
        }
    }

    private string EntryPath(string kind, string fileName, byte[] recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{kind}\n{fileName}\n{RendererBuild}\n"));
        hash.AppendData(recipe);
        return Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16)) + ".pcm");
    }
}
