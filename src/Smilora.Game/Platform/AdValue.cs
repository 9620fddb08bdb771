namespace Smilora.Game.Platform;

/// <summary>The paid value of one impression of the direct ad SDK: an amount in micros (millionths) of a currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
