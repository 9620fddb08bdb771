namespace Smilora.Game.Platform.Desktop;

/// <summary>Used until the host picks a real stand-in: records go nowhere.</summary>
public sealed class NullAttribution : IAttribution
{
    public void TrackAdRevenue(AdRevenueRecord adRevenue)
    {
    }
}
