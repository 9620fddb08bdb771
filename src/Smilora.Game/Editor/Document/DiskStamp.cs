using System.Security.Cryptography;

namespace Smilora.Game.Editor.Document;

/// <summary>How a file looked on disk when it was last read or written: its size, its time and a hash of its bytes.</summary>
public sealed record DiskStamp(bool Exists, long Length, DateTime LastWriteUtc, byte[] Hash)
{
    public static DiskStamp Missing => new(false, 0, default, []);

    public static DiskStamp Of(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Exists ? new DiskStamp(true, info.Length, info.LastWriteTimeUtc, SHA256.HashData(bytes)) : Missing;
    }

    /// <summary>The file's size and time are as stamped; then its bytes are not read again.</summary>
    public bool LooksUnchanged(FileInfo info) =>
        info.Exists == Exists && (!Exists || (info.Length == Length && info.LastWriteTimeUtc == LastWriteUtc));

    public bool SameBytes(byte[] bytes) => Exists && SHA256.HashData(bytes).AsSpan().SequenceEqual(Hash);
}
