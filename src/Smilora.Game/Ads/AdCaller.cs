using System.Diagnostics.CodeAnalysis;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Device;
using Smilora.Game.Common;

namespace Smilora.Game.Ads;

/// <summary>
/// Paces interstitials: one request per <see cref="time"/> seconds gets through, and the turns go
/// direct, direct, mediation. The level flow reaches it through <see cref="_inst"/>.
/// </summary>
public sealed class AdCaller : Behaviour
{
    /// <summary>The first pacer created; replaced only once its object is gone.</summary>
    public static AdCaller? _inst;

    /// <summary>Turns since the last mediation turn (0, 1 or 2); lives for the whole run.</summary>
    public static int _countAds;

    /// <summary>Seconds the gate stays closed after a request went through.</summary>
    public float time;

    public bool isShowAd = true;

    /// <summary>Returns at once whether or not an ad is shown.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public void callads()
    {
        if (!isShowAd)
        {
            Log.Info("wait 30 sec for ad");
            return;
        }

        callads2();
        isShowAd = false;
        Log.Info("show int ad");
        Invoke("TimeCounterForAd", time);
    }

    public void TimeCounterForAd() => isShowAd = true;

    /// <summary>The network choice without the gate; stopped ads and no network take no turn.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name from scene content.")]
    public static void callads2()
    {
        var runtime = Runtime.Current;
        if (StoredValues.Read(AdKeys.AdsStop) == 1)
        {
            return;
        }

        if (runtime.Device.InternetReachability == NetworkReachability.NotReachable)
        {
            return;
        }

        if (_countAds == 2)
        {
            _countAds = 0;
            AdsManager.instance?.ShowInterstitial();
        }
        else
        {
            AdmobIntilization._instance?.ShowInterstialAd();
            _countAds++;
        }
    }

    /// <summary>
    /// The network choice without the gate, for scene content; every failure is dropped.
    /// <paramref name="p"/> (a network ping in the original design; the engine has none) is not used.
    /// </summary>
    public void ShowAds(bool val, object? p)
    {
        if (!val)
        {
            return;
        }

        try
        {
            callads2();
        }
        catch (Exception)
        {
            // Scene content that asks this way wants no failure back.
        }
    }

    protected override void Awake()
    {
        if (!_inst)
        {
            _inst = this;
        }
    }
}
