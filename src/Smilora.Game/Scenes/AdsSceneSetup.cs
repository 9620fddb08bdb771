using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Content;
using Smilora.Game.Platform;

namespace Smilora.Game.Scenes;

/// <summary>Places the ad, consent and analytics components in the scenes, with the designer's ids.</summary>
public sealed class AdsSceneSetup(AdSettingsFile settings)
{
    /// <summary>The start-up components of the splash: ids, both ad managers, the interstitial pacer, analytics and consent.</summary>
    public void AddToSplash()
    {
        AddServices();
        new GameObject("UmpManager").AddComponent<UmpManager>();
    }

    /// <summary>
    /// Everything the splash starts but the consent form. The pacer is kept across scenes, so its
    /// interval spaces the interstitials of the whole run: a new pacer in every level opened its
    /// gate again at each level's start, and the level after an ad could show one within seconds.
    /// </summary>
    private void AddServices()
    {
        new GameObject("AdsIds").AddComponent<AdsIds>();
        new GameObject("AdsManager").AddComponent<AdsManager>(manager =>
        {
            manager.maxSdkKey = settings.Text("maxSdkKey");
            manager.InterstitialAdUnitId_Android = settings.Text("InterstitialAdUnitId_Android");
            manager.RewardedAdUnitId_Android = settings.Text("RewardedAdUnitId_Android");
            manager.BannerAdUnitId = settings.Text("BannerAdUnitId");
            manager.MRecAdUnitId = settings.Text("MRecAdUnitId");
            manager.bannerPosition = MediationBannerPosition.BottomCenter;
        });
        AddDirectAds();
        new GameObject("FirebaseHandler").AddComponent<FirebaseHandler>();
        var pacer = new GameObject("AdCaller");
        EngineObject.DontDestroyOnLoad(pacer);
        pacer.AddComponent<AdCaller>(caller => caller.time = settings.Number("interstitialInterval", 180f));
    }

    /// <summary>The direct SDK's start-up with its app-open and big-banner parts (the splash and the menu each have one).</summary>
    public void AddDirectAds()
    {
        var gameObject = new GameObject("AdmobIntilization");
        var appOpen = gameObject.AddComponent<AppOpen_Code>(code => code.AppOpenId = settings.Text("appOpenID"));
        var bigBanner = gameObject.AddComponent<BigBanner>(banner =>
        {
            banner.bannerID = settings.Text("bigBannerID");
            banner.adsPosition = DirectAdPosition.Bottom;
        });
        gameObject.AddComponent<AdmobIntilization>(admob =>
        {
            admob.isTestIdOn = settings.Flag("isTestIdOn");
            admob.bannerID = settings.Text("bannerID");
            admob.interstitialID = settings.Text("interstitialID");
            admob.rewardID = settings.Text("rewardID");
            admob.adPosition = DirectAdPosition.Bottom;
            admob._apOpen = appOpen;
            admob._bigb = bigBanner;
        });
    }

    /// <summary>
    /// The app-open ad for a return to the game mid-level. A level opened straight from the command
    /// line had no splash before it: the services start with it (the consent form is the splash's
    /// to ask), and the level is the launch's first screen, so no launch card covers it.
    /// </summary>
    public void AddToLevel()
    {
        if (!AdCaller._inst.IsAlive())
        {
            AppOpen_Code.launchWaitDone = true;
            AddServices();
            return;
        }

        new GameObject("AppOpen").AddComponent<AppOpen_Code>(code => code.AppOpenId = settings.Text("appOpenID"));
    }
}
