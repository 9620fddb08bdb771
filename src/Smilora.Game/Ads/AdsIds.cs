using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>Start-up of the ad layer: stops ads for good on low-memory devices, stays across scenes and starts game analytics.</summary>
public sealed class AdsIds : Behaviour
{
    private const int LowMemoryMb = 1024;

    public static AdsIds? instance;

    protected override void Awake()
    {
        if (Runtime.Current.Device.SystemMemorySizeMb <= LowMemoryMb)
        {
            StoredValues.Write(AdKeys.AdsStop, 1);
        }

        if (!instance)
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }

        PlatformServices.GameAnalytics.Initialize();
    }
}
