namespace Smilora.Game.Platform;

/// <summary>The attribution SDK: it is told the revenue of every paid ad impression.</summary>
public interface IAttribution
{
    void TrackAdRevenue(AdRevenueRecord adRevenue);
}
