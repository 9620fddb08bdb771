namespace Smilora.Game.Platform;

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }

    /// <summary>Hashed ids (32 upper-case hexadecimal characters) of devices that get the debug behaviour.</summary>
    public List<string> TestDeviceHashedIds { get; set; } = [];
}
