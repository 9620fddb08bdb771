using Smilora.Engine.Logging;

namespace Smilora.Game.Autoplay;

/// <summary>
/// A recording that cannot be replayed: unreadable, malformed, or from another game version. The
/// message quotes the file, so its control characters are written out (a recording's terminal
/// escape would otherwise retitle and recolour the console).
/// </summary>
public sealed class RecordingException(string message) : Exception(VisibleText.Of(message));
