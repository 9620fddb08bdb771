namespace Smilora.Game.Platform;

/// <summary>One ad-revenue record of the attribution SDK: where the revenue came from, how much, and optionally the network and unit.</summary>
public sealed class AdRevenueRecord(string source)
{
    public string Source { get; } = source;

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenueUnit { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
