namespace Smilora.Game.Ads;

/// <summary>The stored integers of the ad layer.</summary>
internal static class AdKeys
{
    public const string AdsStop = "AdsStop";
    public const string MaxAdStop = "MaxAdStop";
    public const string Audio = "Audio";
    public const string AppOpenFirstTime = "AppOpenFirstTime22";
}
