/*
 * Writes each ad-revenue record as one structured event and then a short log line, keeping no
 * state of its own.
 */
using Smilora.Engine.Logging;

namespace Smilora.Game.Platform.Desktop;

/// <summary>The attribution stand-in: each ad-revenue record becomes a line of events.jsonl.</summary>
public sealed class DesktopAttribution(EventLogFile events, Logger logger) : IAttribution
{
    public void TrackAdRevenue(AdRevenueRecord adRevenue)
    {
        events.Append(new Dictionary<string, object?>
        {
            ["service"] = "attribution",
            ["event"] = "ad_revenue",
            ["source"] = adRevenue.Source,
            ["revenue"] = adRevenue.Revenue,
            ["currency"] = adRevenue.Currency,
            ["network"] = adRevenue.AdRevenueNetwork,
            ["unit"] = adRevenue.AdRevenueUnit,
        });
        // The log line names just the source; amount, network and unit are left to the event
        // record.
        logger.Info("Attribution: ad revenue from " + adRevenue.Source);
    }
}
