using System.Text.Json;
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Content;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Ads;

/// <summary>
/// A fresh runtime with the desktop stand-ins (each ad SDK with its own settings, so one can fill
/// while the other fails), every shared instance of the ad layer cleared, a settable device clock,
/// and the host's part played: focus lost while a full-screen ad is up, gained when it goes.
/// </summary>
internal sealed class AdTestRig : IDisposable
{
    public const string MediationInterstitialId = "max-inter-unit-1234";
    public const string MediationRewardedId = "max-reward-unit-5678";
    public const string MediationBannerId = "max-banner-unit-9012";
    public const string SdkKey = "secret-sdk-key-ABCD";

    private readonly string folder = Directory.CreateTempSubdirectory("smilora-ads-").FullName;

    public AdTestRig(float latency = 0.5f)
    {
        Engine = new GameTestRuntime(folder);
        MediationSettings.LoadLatency = latency;
        DirectSettings.LoadLatency = latency;

        // The SDKs as written, without the network's cap on app-open fill; the cap has its own tests.
        DirectSettings.AppOpenSpacing = 0f;
        EventsPath = Path.Combine(folder, "events.jsonl");
        var events = new EventLogFile(EventsPath, Engine.Runtime.Logger);
        // Both ad SDKs show their ads on the same Screen, but each has its own settings object, so
        // a test can change one without the other.
        Mediation = new DesktopMediationAds(MediationSettings, Screen);
        Direct = new DesktopDirectAds(DirectSettings, Screen);
        // Consent shares the direct SDK's settings object, so a change there reaches both.
        Consent = new DesktopConsentService(DirectSettings);
        PlatformServices.GameAnalytics = new DesktopGameAnalytics(events, Engine.Runtime.Logger);
        PlatformServices.EventAnalytics = new DesktopEventAnalytics(DirectSettings, events, Engine.Runtime.Logger);
        PlatformServices.Attribution = new DesktopAttribution(events, Engine.Runtime.Logger);
        PlatformServices.MediationAds = Mediation;
        PlatformServices.DirectAds = Direct;
        PlatformServices.Consent = Consent;
        PlatformServices.FullScreenAds = Screen;
        PlatformServices.DeviceClock = Clock;
        // Plays the host: showing an ad takes focus away and closing it gives focus back, so code
        // that reacts to focus runs as part of each ad.
        Screen.FullScreenAdShown += shown => Engine.Runtime.SetFocus(!shown);
    }

    public GameTestRuntime Engine { get; }

    public AdStandInSettings MediationSettings { get; } = new();

    public AdStandInSettings DirectSettings { get; } = new();

    public AdOverlayScreen Screen { get; } = new();

    public DesktopMediationAds Mediation { get; }

    public DesktopDirectAds Direct { get; }

    public DesktopConsentService Consent { get; }

    public ManualClock Clock { get; } = new();

    public string EventsPath { get; }

    public IEnumerable<string> Info => Engine.Log.Information;

    public AdsManager AddMediationManager()
    {
        var manager = new GameObject("Ads Manager").AddComponent<AdsManager>(m =>
        {
            m.maxSdkKey = SdkKey;
            m.InterstitialAdUnitId_Android = MediationInterstitialId;
            m.RewardedAdUnitId_Android = MediationRewardedId;
            m.BannerAdUnitId = MediationBannerId;
            m.bannerPosition = MediationBannerPosition.BottomCenter;
        });
        return manager;
    }

    /// <summary>
    /// The optional components are added to the same object before the manager, so that their
    /// references can be assigned in its setup callback. Those not asked for stay null.
    /// </summary>
    public AdmobIntilization AddDirectManager(bool withAppOpen = false, bool withBigBanner = false)
    {
        var gameObject = new GameObject("Admob");
        var appOpen = withAppOpen ? gameObject.AddComponent<AppOpen_Code>(a => a.AppOpenId = "app-open-unit-3456") : null;
        var bigBanner = withBigBanner ? gameObject.AddComponent<BigBanner>() : null;
        return gameObject.AddComponent<AdmobIntilization>(a =>
        {
            a.adPosition = DirectAdPosition.Bottom;
            a._apOpen = appOpen;
            a._bigb = bigBanner;
        });
    }

    /// <summary>Both SDKs started and their first ads answered.</summary>
    public void StartUp() => Engine.StepSeconds(2f);

    /// <summary>
    /// Counts the requests made, whether or not they were filled, so a test can check retries and
    /// preloading.
    /// </summary>
    public int DirectLoads(string format) => Direct.LoadRequests.Count(r => r.Format == format);

    public int MediationLoads(string format) => Mediation.LoadRequests.Count(r => r.Format == format);

    /// <summary>
    /// No file yet means no events, so the result is an empty list. Clone detaches each element
    /// from the document it was parsed from.
    /// </summary>
    public List<JsonElement> Events() =>
        File.Exists(EventsPath) ? File.ReadAllLines(EventsPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];

    public List<JsonElement> AdImpressions() =>
        Events().Where(e => e.TryGetProperty("event", out var name) && name.GetString() == "ad_impression").ToList();

    public void Dispose()
    {
        // The shared state is cleared before the folder goes, so that nothing static still refers
        // to this rig.
        SharedState.Reset();
        Directory.Delete(folder, recursive: true);
    }
}
