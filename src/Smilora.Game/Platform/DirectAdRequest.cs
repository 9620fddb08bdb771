namespace Smilora.Game.Platform;

/// <summary>One ad request of the direct ad SDK; the game adds nothing to it.</summary>
public sealed class DirectAdRequest;
