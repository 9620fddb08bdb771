namespace Smilora.Game.Platform.Desktop;

/// <summary>Decides, per the settings, whether a stand-in load or show succeeds.</summary>
internal sealed class AdFill(AdStandInSettings settings, int seedOffset)
{
    private const double FlakyFailureChance = 0.4;

    private readonly System.Random random = new(settings.Seed + seedOffset);

    /// <summary>Null when the load fills, otherwise the error text.</summary>
    public string? LoadFailure()
    {
        if (settings.InitializationFails)
        {
            return "SDK not initialised";
        }

        // Tested before the fill mode, so an unreachable device fails even in Fill mode and uses
        // up no random draw.
        if (settings.FillMode == AdFillMode.Offline || !DeviceIsOnline())
        {
            return "No network connection";
        }

        return settings.FillMode switch
        {
            AdFillMode.Fail => "No fill",
            AdFillMode.Flaky when random.NextDouble() < FlakyFailureChance => "No fill (flaky)",
            _ => null,
        };
    }

    /// <summary>
    /// ShowsFail decides alone, without a draw; otherwise only Flaky can fail, where a draw of 0.39
    /// fails and 0.4 passes.
    /// </summary>
    public bool ShowFails() => settings.ShowsFail || settings.FillMode == AdFillMode.Flaky && random.NextDouble() < FlakyFailureChance;

    private static bool DeviceIsOnline() =>
        Engine.Runtime.Current.Device.InternetReachability != Engine.Device.NetworkReachability.NotReachable;
}
