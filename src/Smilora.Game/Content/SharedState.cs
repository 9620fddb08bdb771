using Smilora.Game.Ads;
using Smilora.Game.Common;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.Levels;
using Smilora.Game.Minigame;
using Smilora.Game.Platform;

namespace Smilora.Game.Content;

/// <summary>
/// Every process-wide value of the game, put back as a fresh process has it. A game root starts
/// from here, and so does every test runtime: a shared instance or callback left over from an
/// earlier root (its runtime dropped, its scene objects never destroyed) would otherwise keep the
/// new scenes' components from registering or catch their calls.
/// </summary>
public static class SharedState
{
    public static void Reset()
    {
        Static.Reset();
        Translation.Reset();
        Strings.charCapacity = 128;
        PlatformServices.Reset();
        Vibration.Reset();

        Level.inst = null;
        GameManager.inst = null;
        StarBurst.Spawner = null;
        ToolTrigger.forcepsHolder = null;
        GermFlash.spare = null;
        Audio.inst = null;
        MenuManager.inst = null;
        ObjectPoolManager.inst = null;
        PoolManager.instance = null;

        AdCaller._inst = null;
        AdCaller._countAds = 0;
        AdsIds.instance = null;
        AdsManager.instance = null;
        AdsManager.InterstitialAdUnitId = "";
        AdsManager.RewardedAdUnitId = "";
        AdmobIntilization._instance = null;
        AdmobIntilization.bannerView = null;
        AdmobIntilization.interstitial = null;
        AdmobIntilization.rewardedAd = null;
        BigBanner.instance = null;
        BigBanner.bannerView = null;
        FirebaseHandler.Instance = null;
        AppOpen_Code.launchWaitDone = false;
        AppOpen_Code.focusReturnsFromOwnAd = false;
    }
}
