namespace Smilora.Game.Platform.Desktop;

/// <summary>The knobs of the outside-service stand-ins: fill, latency, the seed of the flaky mode and the analytics dependency check.</summary>
public sealed class AdStandInSettings
{
    public AdFillMode FillMode { get; set; } = AdFillMode.Fill;

    /// <summary>Seconds (real time) from a load request to its answer.</summary>
    public float LoadLatency { get; set; } = 0.5f;

    public int Seed { get; set; }

    /// <summary>What the event analytics dependency check completes with.</summary>
    public AnalyticsDependencyStatus DependencyStatus { get; set; } = AnalyticsDependencyStatus.Available;
}
