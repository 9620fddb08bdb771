namespace Smilora.Game.Platform.Desktop;

/// <summary>How the ad stand-ins answer load requests (the host's <c>--ads</c> switch).</summary>
public enum AdFillMode
{
    /// <summary>Every load fills.</summary>
    Fill,

    /// <summary>Every load fails with an error text.</summary>
    Fail,

    /// <summary>No network: every load fails as unreachable (the host also reports the internet unreachable).</summary>
    Offline,

    /// <summary>Loads and shows fail at random, from a seed.</summary>
    Flaky,
}
