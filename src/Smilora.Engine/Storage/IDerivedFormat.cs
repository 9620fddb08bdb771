namespace Smilora.Engine.Storage;

/// <summary>How one kind of <see cref="DerivedFileCache"/> entry turns into a value: a description (sizes, names) and a payload (pixels, samples).</summary>
public interface IDerivedFormat<T>
    where T : class
{
    /// <summary>
    /// A value with room for a payload of <paramref name="payloadLength"/> bytes, as the description
    /// says; null when the two disagree. Called before the payload is read, so nothing bigger than
    /// the entry claims is allocated.
    /// </summary>
    T? Allocate(ReadOnlySpan<byte> description, long payloadLength);

    /// <summary>Where the payload of a value from <see cref="Allocate"/> goes.</summary>
    Span<byte> Payload(T value);

    /// <summary>A value whose entry failed its check is dropped (native memory freed).</summary>
    void Discard(T value);
}
