namespace Smilora.Engine.Storage;

/// <summary>A path the game reads names a folder, a device, a pipe or a socket instead of a file.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string kind)
        : base($"it is {kind}, not a regular file")
    {
        Kind = kind;
    }

    /// <summary>What the path names instead, e.g. "a named pipe".</summary>
    public string Kind { get; }
}
