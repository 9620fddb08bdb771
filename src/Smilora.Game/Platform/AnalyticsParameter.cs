namespace Smilora.Game.Platform;

/// <summary>One named event parameter holding a text or a double.</summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/> or a <see cref="double"/>.</summary>
    public object Value { get; }
}
