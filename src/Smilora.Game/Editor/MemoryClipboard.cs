namespace Smilora.Game.Editor;

/// <summary>A clipboard that lives as long as the editor does (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
}
