namespace Smilora.Game.Platform;

/// <summary>What the direct ad SDK reports when it has started; the game does not read it.</summary>
public sealed record DirectInitializationStatus(bool Ready);
