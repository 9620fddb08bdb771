using Smilora.Game.Common;

namespace Smilora.Game.Ads;

/// <summary>
/// The stored integers of the ad layer. Their readers compare with 0 or 1 and so give every whole
/// number a meaning (a stored 2 stops rewarded videos but not interstitials); only the kind is checked.
/// </summary>
internal static class AdKeys
{
    public static readonly StoredInt AdsStop = StoredInt.Any("AdsStop", 0);
    public static readonly StoredInt MaxAdStop = StoredInt.Any("MaxAdStop", 0);
    public static readonly StoredInt Audio = StoredInt.Any("Audio", 1);
    public static readonly StoredInt AppOpenFirstTime = StoredInt.Any("AppOpenFirstTime22", 0);

    public static IEnumerable<StoredInt> All => [AdsStop, MaxAdStop, Audio, AppOpenFirstTime];
}
