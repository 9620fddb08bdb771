using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Smilora.Engine.Logging;

namespace Smilora.Engine.Storage;

/// <summary>
/// What the game makes from a source file (a sprite's pixels, a sound's samples), kept on disk so a
/// later start reads it instead of making it again. An entry's key comes from the source's bytes,
/// the maker's build and the variant (a raster scale), so a changed source or maker is made anew.
/// An entry carries its length and a check of its content: a cut-off, oversized or damaged entry is
/// never trusted (its header and length are checked before anything is allocated, its check after
/// it is read) and is made again. Writes replace whole files; the temporary files of writes cut
/// short are deleted when the cache opens. What a run did not ask for is dropped at its end, but for
/// what the run before asked for, while both fit in the kept bytes.
/// </summary>
public sealed class DerivedFileCache
{
    /// <summary>The longest description an entry may have.</summary>
    public const int MaxDescriptionBytes = 4096;

    private const int HeaderSize = 32;
    private const int CheckSize = 16;
    private const string RecentFile = "recent.keys";
    private const int MaxRecentBytes = 1 << 20;
    private static readonly byte[] Magic = "SDC1"u8.ToArray();

    private readonly string folder;
    private readonly string extension;
    private readonly string makerBuild;
    private readonly long maxEntryBytes;
    private readonly long keptBytes;
    private readonly Logger logger;
    private readonly Func<string, string> unwritable;
    private readonly ConcurrentDictionary<string, byte> asked = new(StringComparer.Ordinal);
    private readonly HashSet<string> askedLastRun;
    private readonly bool readOnly;
    private int writeFailures;

    /// <param name="extension">The entries' file extension, with its dot (".rgba").</param>
    /// <param name="makerBuild">What made the entries (a renderer's build): entries of another are not read.</param>
    /// <param name="maxEntryBytes">The largest entry read or written.</param>
    /// <param name="keptBytes">How much of what the run before asked for may stay beside this run's entries; 0 keeps only this run's.</param>
    /// <param name="unwritable">The line said, once, when writes fail, given the error's message.</param>
    public DerivedFileCache(string folder, string extension, string makerBuild, long maxEntryBytes, long keptBytes, Logger logger, Func<string, string> unwritable)
        : this(folder, extension, makerBuild, maxEntryBytes, keptBytes, logger, unwritable, readOnly: false)
    {
    }

    private DerivedFileCache(string folder, string extension, string makerBuild, long maxEntryBytes, long keptBytes, Logger logger, Func<string, string> unwritable, bool readOnly)
    {
        this.folder = folder;
        this.extension = extension;
        this.makerBuild = makerBuild;
        this.maxEntryBytes = maxEntryBytes;
        this.keptBytes = keptBytes;
        this.logger = logger;
        this.unwritable = unwritable;
        this.readOnly = readOnly;
        if (!readOnly)
        {
            CleanLeftovers();
        }

        askedLastRun = keptBytes > 0 && !readOnly ? ReadRecent() : [];
    }

    /// <summary>
    /// A cache shipped with the game (entries made when it was packaged): read and checked like any
    /// other, never written, and a bad entry is only passed over.
    /// </summary>
    public static DerivedFileCache Shipped(string folder, string extension, string makerBuild, long maxEntryBytes, Logger logger) =>
        new(folder, extension, makerBuild, maxEntryBytes, 0, logger, problem => problem, readOnly: true);

    public string Folder => folder;

    /// <summary>The key of what is made from <paramref name="source"/> in <paramref name="variant"/>.</summary>
    public string KeyOf(ReadOnlySpan<byte> source, string variant)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{makerBuild}\n{variant}\n"));
        hash.AppendData(source);
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    /// <summary>True when the cache holds an entry for the key (not read, so not checked); the entry counts as asked for.</summary>
    public bool Contains(string key)
    {
        asked.TryAdd(key, 0);
        return File.Exists(EntryPath(key));
    }

    /// <summary>The value of the key's entry, or null when there is none or it fails a check (then it is deleted).</summary>
    public T? TryRead<T>(string key, IDerivedFormat<T> format)
        where T : class
    {
        asked.TryAdd(key, 0);
        var path = EntryPath(key);
        if (!File.Exists(path))
        {
            return null;
        }

        T? value = null;
        try
        {
            using var file = CappedFile.OpenHandle(path);
            value = ReadChecked(file, format);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A file swapped or cut while being read is made again like any other bad entry.
        }

        if (value is null && !readOnly)
        {
            ReplacedFile.TryDelete(path);
        }

        return value;
    }

    /// <summary>Writes the key's entry for a value; a cache that cannot be written is said once and the game goes on without it.</summary>
    public void Write<T>(string key, ReadOnlySpan<byte> description, T value, IDerivedFormat<T> format)
        where T : class
    {
        var payloadLength = format.Payload(value).Length;
        if (readOnly || description.Length > MaxDescriptionBytes || (long)HeaderSize + description.Length + payloadLength > maxEntryBytes)
        {
            return;
        }

        asked.TryAdd(key, 0);
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), description.Length);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(8), payloadLength);
        Check(description, format.Payload(value), header.AsSpan(16));
        var described = description.ToArray();
        TryWrite(EntryPath(key), stream =>
        {
            stream.Write(header);
            stream.Write(described);
            stream.Write(format.Payload(value));
        });
    }

    /// <summary>
    /// Deletes the entries this run did not ask for, keeping those the run before asked for while
    /// all of them fit in the kept bytes; call once the run has asked for everything it uses.
    /// </summary>
    public void DropUnused()
    {
        try
        {
            if (readOnly || !Directory.Exists(folder))
            {
                return;
            }

            var others = new List<FileInfo>();
            long total = 0;
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + extension))
            {
                var key = Path.GetFileNameWithoutExtension(file.Name);
                if (asked.ContainsKey(key))
                {
                    total += file.Length;
                }
                else
                {
                    others.Add(file);
                }
            }

            var lastRun = others.Where(file => askedLastRun.Contains(Path.GetFileNameWithoutExtension(file.Name))).ToList();
            var keepLastRun = total + lastRun.Sum(file => file.Length) <= keptBytes;
            foreach (var file in others)
            {
                if (!keepLastRun || !lastRun.Contains(file))
                {
                    ReplacedFile.TryDelete(file.FullName);
                }
            }

            if (keptBytes > 0)
            {
                TryWrite(Path.Combine(folder, RecentFile), stream => stream.Write(Encoding.UTF8.GetBytes(string.Join('\n', asked.Keys))));
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            logger.Notice($"Old entries in {folder} could not be deleted ({error.Message}); they only take disk space.");
        }
    }

    private T? ReadChecked<T>(SafeFileHandle file, IDerivedFormat<T> format)
        where T : class
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        var length = RandomAccess.GetLength(file);
        if (length < HeaderSize || length > maxEntryBytes || RandomAccess.Read(file, header, 0) != HeaderSize || !header[..4].SequenceEqual(Magic))
        {
            return null;
        }

        var descriptionLength = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        var payloadLength = BinaryPrimitives.ReadInt64LittleEndian(header[8..]);
        if (descriptionLength is < 0 or > MaxDescriptionBytes || payloadLength < 0 || length != HeaderSize + descriptionLength + payloadLength)
        {
            return null;
        }

        var description = new byte[descriptionLength];
        if (!ReadFully(file, description, HeaderSize) || format.Allocate(description, payloadLength) is not { } value)
        {
            return null;
        }

        Span<byte> check = stackalloc byte[CheckSize];
        var payload = format.Payload(value);
        if (payload.Length != payloadLength || !ReadFully(file, payload, HeaderSize + descriptionLength))
        {
            format.Discard(value);
            return null;
        }

        Check(description, payload, check);
        if (!check.SequenceEqual(header[16..]))
        {
            format.Discard(value);
            return null;
        }

        return value;
    }

    private static bool ReadFully(SafeFileHandle file, Span<byte> into, long offset)
    {
        for (var done = 0; done < into.Length;)
        {
            var read = RandomAccess.Read(file, into[done..], offset + done);
            if (read <= 0)
            {
                return false;
            }

            done += read;
        }

        return true;
    }

    private static void Check(ReadOnlySpan<byte> description, ReadOnlySpan<byte> payload, Span<byte> into)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(description);
        hash.AppendData(payload);
        Span<byte> whole = stackalloc byte[32];
        hash.GetHashAndReset(whole);
        whole[..CheckSize].CopyTo(into);
    }

    private void TryWrite(string path, Action<Stream> write)
    {
        try
        {
            ReplacedFile.Write(path, write);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Said once: on a full disk every entry fails the same way, and the game goes on with them in memory.
            if (Interlocked.Increment(ref writeFailures) == 1)
            {
                logger.Error(unwritable(error.Message));
            }
        }
    }

    private HashSet<string> ReadRecent()
    {
        try
        {
            var path = Path.Combine(folder, RecentFile);
            return File.Exists(path) ? [.. CappedFile.ReadAllText(path, MaxRecentBytes).Split('\n', StringSplitOptions.RemoveEmptyEntries)] : [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private string EntryPath(string key) => Path.Combine(folder, key + extension);

    /// <summary>Deletes the temporary files of writes a crash or a full disk cut short.</summary>
    private void CleanLeftovers()
    {
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var leftover in Directory.EnumerateFiles(folder, "*.tmp"))
                {
                    ReplacedFile.TryDelete(leftover);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the first write says so.
        }
    }
}
