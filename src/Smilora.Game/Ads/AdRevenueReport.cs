using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>
/// One "ad_impression" event and one attribution record per paid impression. Touches no game
/// state, so an ad SDK may deliver its paid callback on any thread.
/// </summary>
public static class AdRevenueReport
{
    private const string Currency = "USD";

    /// <summary>Micros to currency units the way the game always has: in 32-bit float arithmetic, then widened.</summary>
    public static double FromMicros(long micros) => (float)micros / 1000000f;

    /// <summary>The direct SDK's paid value; its own currency code is not used.</summary>
    public static void ReportDirect(AdValue adValue)
    {
        var value = FromMicros(adValue.Value);
        var adRevenue = new AdRevenueRecord("admob_sdk");
        adRevenue.SetRevenue(value, Currency);
        PlatformServices.Attribution.TrackAdRevenue(adRevenue);
        PlatformServices.EventAnalytics.LogEvent(
            "ad_impression",
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("value", value),
            new AnalyticsParameter("currency", Currency));
    }

    /// <summary>The mediation SDK's impression; any failure is dropped, and what was sent stays sent.</summary>
    public static void ReportMediation(MediationAdInfo impressionData)
    {
        try
        {
            var revenue = impressionData.Revenue;
            PlatformServices.EventAnalytics.LogEvent(
                "ad_impression",
                new AnalyticsParameter("ad_platform", "AppLovin"),
                new AnalyticsParameter("ad_source", impressionData.NetworkName),
                new AnalyticsParameter("ad_unit_name", impressionData.AdUnitIdentifier),
                new AnalyticsParameter("ad_format", impressionData.AdFormat),
                new AnalyticsParameter("value", revenue),
                new AnalyticsParameter("currency", Currency));
            var adRevenue = new AdRevenueRecord("applovin_max_sdk");
            adRevenue.SetRevenue(revenue, Currency);
            adRevenue.AdRevenueNetwork = impressionData.NetworkName;
            adRevenue.AdRevenueUnit = impressionData.AdFormat + "_" + impressionData.AdUnitIdentifier;
            PlatformServices.Attribution.TrackAdRevenue(adRevenue);
        }
        catch (Exception)
        {
            // The report must never take an ad callback down with it.
        }
    }
}
