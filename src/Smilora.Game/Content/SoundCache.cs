using System.Buffers.Binary;
using System.Collections.Concurrent;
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
/// cut-off, oversized or stale entry is rendered again; a cache that cannot be written is only logged once.
/// </summary>
public sealed class SoundCache(string folder, Logger logger)
{
    /// <summary>
    /// The largest entry read or written: six minutes of mono samples at 44.1 kHz. The size of a file is
    /// checked against it before anything is allocated; a bigger clip is rendered at every start.
    /// </summary>
    public const long MaxEntryBytes = 64L << 20;

    private const int HeaderSize = 20;
    private const int MaxNameBytes = 1024;
    private const string Extension = ".pcm";
    private static readonly byte[] Magic = "SSC2"u8.ToArray();

    // Any rebuilt synthesiser may sound different: its build id is part of every key.
    private static readonly string RendererBuild = typeof(RecipeRenderer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly ConcurrentDictionary<string, byte> used = new(StringComparer.Ordinal);
    private int writeFailures;

    public string Folder => folder;

    /// <summary>The cached clip rendered from <paramref name="recipe"/>, or null.</summary>
    public AudioClip? TryRead(string kind, string fileName, byte[] recipe)
    {
        var entry = EntryPath(kind, fileName, recipe);
        used.TryAdd(entry, 0);
        try
        {
            if (!File.Exists(entry) || !BitConverter.IsLittleEndian)
            {
                return null;
            }

            // A file cut off while being read ends in EndOfStreamException, an IOException.
            using var stream = new FileStream(CappedFile.OpenHandle(entry), FileAccess.Read, bufferSize: 1);
            return ReadEntry(stream);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string kind, string fileName, byte[] recipe, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        if (name.Length > MaxNameBytes || HeaderSize + name.Length + ((long)clip.Samples.Length * sizeof(float)) > MaxEntryBytes)
        {
            return;
        }

        var entry = EntryPath(kind, fileName, recipe);
        used.TryAdd(entry, 0);
        try
        {
            ReplacedFile.Write(entry, stream =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], name.Length);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.Samples.Length);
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

    /// <summary>
    /// Deletes the entries no recipe of this run asked for (older recipes, older synthesiser builds),
    /// so the folder holds one entry per sound. Call once every sound has been asked for.
    /// </summary>
    public void DropUnused()
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            foreach (var entry in Directory.EnumerateFiles(folder, "*" + Extension))
            {
                if (!used.ContainsKey(entry))
                {
                    File.Delete(entry);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            logger.Notice($"Old rendered sounds in {folder} could not be deleted ({error.Message}); they only take disk space.");
        }
    }

    private static AudioClip? ReadEntry(FileStream stream)
    {
        var length = stream.Length;
        if (length < HeaderSize || length > MaxEntryBytes)
        {
            return null;
        }

        Span<byte> header = stackalloc byte[HeaderSize];
        stream.ReadExactly(header);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        var channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var sampleCount = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);

        // The sample count makes an entry cut off at a sample's edge show as cut off.
        if (!header[..4].SequenceEqual(Magic) || sampleRate <= 0 || channels is not (1 or 2)
            || nameLength is < 0 or > MaxNameBytes || sampleCount < 0 || sampleCount % channels != 0
            || length != HeaderSize + nameLength + ((long)sampleCount * sizeof(float)))
        {
            return null;
        }

        var name = new byte[nameLength];
        stream.ReadExactly(name);
        var samples = new float[sampleCount];
        stream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return new AudioClip(Encoding.UTF8.GetString(name), samples, sampleRate, channels);
    }

    private string EntryPath(string kind, string fileName, byte[] recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{kind}\n{fileName}\n{RendererBuild}\n"));
        hash.AppendData(recipe);
        return Path.Combine(folder, Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16)) + Extension);
    }
}
