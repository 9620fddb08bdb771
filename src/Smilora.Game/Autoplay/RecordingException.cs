namespace Smilora.Game.Autoplay;

/// <summary>A recording that cannot be replayed: unreadable, malformed, or from another game version.</summary>
public sealed class RecordingException(string message) : Exception(message);
