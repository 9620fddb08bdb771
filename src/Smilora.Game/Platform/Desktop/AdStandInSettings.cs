namespace Smilora.Game.Platform.Desktop;

/// <summary>The knobs of the outside-service stand-ins: start-up, fill, shows, latency, the seed of the flaky mode and the analytics dependency check.</summary>
public sealed class AdStandInSettings
{
    public AdFillMode FillMode { get; set; } = AdFillMode.Fill;

    /// <summary>The ad SDKs fail to start: the mediation SDK never reports itself started, the direct one reports not ready, and every load fails.</summary>
    public bool InitializationFails { get; set; }

    /// <summary>Every show of a loaded full-screen ad fails.</summary>
    public bool ShowsFail { get; set; }

    /// <summary>Seconds (real time) from a load request to its answer.</summary>
    public float LoadLatency { get; set; } = 0.5f;

    /// <summary>
    /// The direct network's cap on app-open ads: seconds (real time) after one was shown before it
    /// fills the next, so a player switching windows meets "Welcome back" once in a few minutes.
    /// </summary>
    public float AppOpenSpacing { get; set; } = 180f;

    public int Seed { get; set; }

    /// <summary>What the event analytics dependency check completes with.</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; set; } = AnalyticsDependencyStatus.Available;
}
