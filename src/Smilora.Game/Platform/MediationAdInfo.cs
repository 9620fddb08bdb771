namespace Smilora.Game.Platform;

/// <summary>What the mediation SDK tells about one ad: its unit, format, serving network and revenue (currency units).</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
