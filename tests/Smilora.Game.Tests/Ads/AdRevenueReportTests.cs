/*
 * Checks how ad revenue is reported to two receivers: an attribution record and an ad_impression
 * analytics event. The tests call the report directly and read both back from the event file that
 * the rig's services write. Single is used for the lookups, so a report sent twice fails as surely
 * as a missing one.
 */
using System.Text.Json;
using Smilora.Game.Ads;
using Smilora.Game.Platform;

namespace Smilora.Game.Tests.Ads;

public sealed class AdRevenueReportTests : IDisposable
{
    private readonly AdTestRig rig = new();

    /// <summary>
    /// 1500 micros is 0.0015, but the nearest single-precision number, widened to double, reads
    /// 0.0015000000130385. The exact comparison would fail if the division were done in double. The
    /// EUR case must still be labelled USD.
    /// </summary>
    [Theory]
    [InlineData(1500L, "EUR", 0.001500000013038516)]
    [InlineData(1000000L, "USD", 1.0)]
    [InlineData(0L, "USD", 0.0)]
    public void ADirectPaidValueIsConvertedInSinglePrecisionAndAlwaysInDollars(long micros, string currency, double expected)
    {
        AdRevenueReport.ReportDirect(new AdValue(micros, currency));

        var events = rig.Events();
        var record = events.Single(e => e.GetProperty("service").GetString() == "attribution");
        Assert.Equal("admob_sdk", record.GetProperty("source").GetString());
        Assert.Equal(expected, record.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", record.GetProperty("currency").GetString());
        Assert.Equal(JsonValueKind.Null, record.GetProperty("network").ValueKind);
        var impression = Assert.Single(rig.AdImpressions());
        Assert.Equal(
            [("ad_platform", "string", "AdMob"), ("value", "double", expected.ToString("R", System.Globalization.CultureInfo.InvariantCulture)), ("currency", "string", "USD")],
            Parameters(impression));
    }

    [Fact]
    public void AMediationImpressionSendsSixParametersInOrderAndANamedRecord()
    {
        AdRevenueReport.ReportMediation(new MediationAdInfo("abc", "INTER", "X", 0.0125));

        // The lists are compared element by element, so the order of the parameters is part of
        // what is checked.
        Assert.Equal(
            [("ad_platform", "string", "AppLovin"), ("ad_source", "string", "X"), ("ad_unit_name", "string", "abc"), ("ad_format", "string", "INTER"), ("value", "double", "0.0125"), ("currency", "string", "USD")],
            Parameters(Assert.Single(rig.AdImpressions())));
        var record = rig.Events().Single(e => e.GetProperty("service").GetString() == "attribution");
        Assert.Equal("applovin_max_sdk", record.GetProperty("source").GetString());
        Assert.Equal(0.0125, record.GetProperty("revenue").GetDouble());
        Assert.Equal("X", record.GetProperty("network").GetString());
        // The unit is the ad format and the unit name joined by an underscore.
        Assert.Equal("INTER_abc", record.GetProperty("unit").GetString());
    }

    [Fact]
    public void AFailingAttributionSdkIsSwallowedAndTheEventStaysSent()
    {
        // Replaces the service that the rig installed, so this must come after the rig is built.
        // The event is expected once and the error log empty, so the exception must not escape or
        // be logged as an error.
        PlatformServices.Attribution = new ThrowingAttribution();

        AdRevenueReport.ReportMediation(new MediationAdInfo("abc", "INTER", "X", 0.0125));

        Assert.Single(rig.AdImpressions());
        Assert.Empty(rig.Engine.Log.Errors);
    }

    /// <summary>
    /// Flattens the parameters to tuples that compare by value. Numbers become round-trip text in
    /// the invariant culture, the same way the expected values are written, so 1.0 is "1" on both
    /// sides.
    /// </summary>
    private static List<(string Name, string Type, string Value)> Parameters(JsonElement impression) =>
        impression.GetProperty("parameters").EnumerateArray().Select(p => (
            p.GetProperty("name").GetString()!,
            p.GetProperty("type").GetString()!,
            p.GetProperty("value").ValueKind == JsonValueKind.Number ? p.GetProperty("value").GetDouble().ToString("R", System.Globalization.CultureInfo.InvariantCulture) : p.GetProperty("value").GetString()!)).ToList();

    public void Dispose() => rig.Dispose();

    private sealed class ThrowingAttribution : IAttribution
    {
        public void TrackAdRevenue(AdRevenueRecord adRevenue) => throw new InvalidOperationException("attribution down");
    }
}
