using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Game.Content;

/// <summary>
/// Rendered sounds and songs kept on disk, keyed by the recipe file's content and the build of the
/// synthesiser, so a second start reads samples instead of rendering every recipe again. An entry
/// is the sample rate, the channels, the sample count and the clip's name, then the samples. A
/// missing, cut-off, oversized, damaged or stale entry is rendered again; a cache that cannot be
/// written is only logged once.
/// </summary>
public sealed class SoundCache
{
    /// <summary>
    /// The largest entry read or written: six minutes of mono samples at 44.1 kHz. The size of a file is
    /// checked against it before anything is allocated; a bigger clip is rendered at every start.
    /// </summary>
    public const long MaxEntryBytes = 64L << 20;

    private const int MaxNameBytes = 1024;
    private const int FieldsSize = 12;

    // Any rebuilt synthesiser may sound different: its build id is part of every key.
    private static readonly string RendererBuild = typeof(RecipeRenderer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly DerivedFileCache entries;

    /// <summary>Opens the cache; the temporary files of writes cut short are deleted, so call before anything is loaded.</summary>
    public SoundCache(string folder, Logger logger)
    {
        entries = new DerivedFileCache(folder, ".pcm", RendererBuild, MaxEntryBytes, keptBytes: 0, logger, problem => $"Rendered sounds cannot be kept in {folder} ({problem}); the game renders them at every start until the folder is writable.");
    }

    public string Folder => entries.Folder;

    /// <summary>The cached clip rendered from <paramref name="recipe"/>, or null.</summary>
    public AudioClip? TryRead(string kind, string fileName, byte[] recipe) =>
        BitConverter.IsLittleEndian ? entries.TryRead(KeyOf(kind, fileName, recipe), ClipFormat.Instance) : null;

    public void Write(string kind, string fileName, byte[] recipe, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        if (name.Length > MaxNameBytes || !BitConverter.IsLittleEndian)
        {
            return;
        }

        var description = new byte[FieldsSize + name.Length];
        BinaryPrimitives.WriteInt32LittleEndian(description, clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(description.AsSpan(4), clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(description.AsSpan(8), clip.Samples.Length);
        name.CopyTo(description, FieldsSize);
        entries.Write(KeyOf(kind, fileName, recipe), description, clip, ClipFormat.Instance);
    }

    /// <summary>
    /// Deletes the entries no recipe of this run asked for (older recipes, older synthesiser builds),
    /// so the folder holds one entry per sound. Call once every sound has been asked for.
    /// </summary>
    public void DropUnused() => entries.DropUnused();

    private string KeyOf(string kind, string fileName, byte[] recipe) => entries.KeyOf(recipe, $"{kind}\n{fileName}");

    private sealed class ClipFormat : IDerivedFormat<AudioClip>
    {
        public static readonly ClipFormat Instance = new();

        public AudioClip? Allocate(ReadOnlySpan<byte> description, long payloadLength)
        {
            if (description.Length is < FieldsSize or > FieldsSize + MaxNameBytes)
            {
                return null;
            }

            var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(description);
            var channels = BinaryPrimitives.ReadInt32LittleEndian(description[4..]);
            var sampleCount = BinaryPrimitives.ReadInt32LittleEndian(description[8..]);

            // The sample count makes an entry cut off at a sample's edge show as cut off.
            if (sampleRate <= 0 || channels is not (1 or 2) || sampleCount < 0 || sampleCount % channels != 0 || payloadLength != (long)sampleCount * sizeof(float))
            {
                return null;
            }

            return new AudioClip(Encoding.UTF8.GetString(description[FieldsSize..]), new float[sampleCount], sampleRate, channels);
        }

        public Span<byte> Payload(AudioClip value) => MemoryMarshal.AsBytes(value.Samples.AsSpan());

        public void Discard(AudioClip value)
        {
            // Managed samples: the collector takes them.
        }
    }
}
