using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Game.Common;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>
/// Keeps one app-open ad loaded and shows it when the player comes back to the game, unless it is
/// four hours old, one is showing, or the focus returns from one of the game's own full-screen ads.
/// </summary>
public sealed class AppOpen_Code : Behaviour
{
    public bool APPopendelay;
    public IDirectAppOpenAd? _ad;
    public bool isShowingAd;
    public string AppOpenId = "";
    public ScreenOrientation screenOrientation;
    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime;

    private bool showWhenReleased;

    /// <summary>
    /// Set once the start-up wait of this launch is over. Every "Home" load starts the direct SDK
    /// again, and the card belongs to the launch, not to each return to the menu.
    /// </summary>
    public static bool launchWaitDone;

    /// <summary>
    /// Set by the host while one of the game's other full-screen ads is up, whichever manager (or
    /// none) showed it: the focus that comes back when it closes is no return to the game.
    /// </summary>
    public static bool focusReturnsFromOwnAd;

    /// <summary>True while a held ad is still fresh.</summary>
    public bool IsAppOpenAdTimedOut => _ad is not null && LocalNow < _expireTime;

    private static DateTime LocalNow => PlatformServices.DeviceClock.GetLocalNow().DateTime;

    public void LoadOpenApp()
    {
        if (_ad is not null)
        {
            _ad.Destroy();
            _ad = null;
        }

        Log.Info("Loading the app open ad.");
        PlatformServices.DirectAds.LoadAppOpenAd(AppOpenId, screenOrientation, new DirectAdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error?.GetMessage());
                return;
            }

            Log.Info("App open ad loaded with response : ");
            _ad = ad;
            _expireTime = LocalNow + TIMEOUT;
            RegisterEventHandlers(ad);
            Log.Info(ad.ToString() ?? "");
            Log.Info(ad.ToString() ?? "");
        });
    }

    /// <summary>The start-up routine: the first launch on a device shows nothing, later ones show the ad if it loaded within 3 s.</summary>
    public IEnumerator LoadAndCallFirstAd()
    {
        LoadOpenApp();
        yield return new WaitForSeconds(3f);
        if (launchWaitDone)
        {
            yield break;
        }

        launchWaitDone = true;
        var firstTime = StoredValues.Read(AdKeys.AppOpenFirstTime);
        Log.Info(firstTime.ToString(CultureInfo.InvariantCulture));
        if (firstTime != 0)
        {
            ShowOnceNoPressIsDown();
        }
        else
        {
            StoredValues.Write(AdKeys.AppOpenFirstTime, 1);
        }
    }

    public void CallingAppOpen() => StartCoroutine(LoadAndCallFirstAd());

    public void ShowAppOpenAdIfAvailable()
    {
        Log.Info("we");
        if (AdmobIntilization._instance is { isPausedDuetoAd: true } direct)
        {
            direct.isPausedDuetoAd = false;
            return;
        }

        Log.Info(_ad?.ToString() ?? "");
        Log.Info(isShowingAd.ToString());
        Log.Info(IsAppOpenAdTimedOut.ToString());
        if (_ad is not null && !isShowingAd && IsAppOpenAdTimedOut)
        {
            _ad.Show();
            Log.Info("Ad Openere");
        }
    }

    public void RegisterEventHandlers(IDirectAppOpenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            Log.Info("Displayed app open ad");
            isShowingAd = true;
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Closed app open ad");
            _ad = null;
            isShowingAd = false;
            LoadOpenApp();
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            _ad = null;
            LoadOpenApp();
        };
        ad.OnAdPaid += adValue =>
        {
            Log.Info(AdmobIntilization.PaidLine("AppOpen view paid {0} {1}.", adValue));
            paidEvent(adValue);
        };
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the ad SDK callbacks of the game are.")]
    public void paidEvent(AdValue adValue) => AdRevenueReport.ReportDirect(adValue);

    protected override void Start() => LoadOpenApp();

    protected override void Update()
    {
        if (showWhenReleased && !Pointer.Current.PressIsDown)
        {
            showWhenReleased = false;
            ShowAppOpenAdIfAvailable();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            showWhenReleased = false;
        }

        if (hasFocus && focusReturnsFromOwnAd)
        {
            focusReturnsFromOwnAd = false;
            return;
        }

        if (hasFocus && !APPopendelay)
        {
            ShowOnceNoPressIsDown();
        }
    }

    /// <summary>
    /// No full-screen ad opens under a finger that is down (the click that brought the window back,
    /// a drag): the ad waits for it to lift.
    /// </summary>
    private void ShowOnceNoPressIsDown()
    {
        if (Pointer.Current.PressIsDown)
        {
            showWhenReleased = true;
            return;
        }

        ShowAppOpenAdIfAvailable();
    }
}
