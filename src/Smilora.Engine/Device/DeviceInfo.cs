namespace Smilora.Engine.Device;

/// <summary>What the game may ask about the device. The host fills it in; tests set what they need.</summary>
public sealed class DeviceInfo
{
    public int SystemMemorySizeMb { get; set; } = 4096;

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public float Dpi { get; set; } = 160f;

    /// <summary>-1 lets the platform choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;
}
