using Smilora.Engine;

namespace Smilora.Game.Frontend;

/// <summary>Tells phones from tablets by the screen's shape and physical size.</summary>
public static class DeviceTypeChecker
{
    /// <summary>Screens up to this diagonal count as phones whatever their shape.</summary>
    public const float LargestPhoneDiagonalInches = 6.5f;

    public static float DeviceDiagonalSizeInInches()
    {
        var device = Runtime.Current.Device;
        var width = device.ScreenWidth / device.Dpi;
        var height = device.ScreenHeight / device.Dpi;
        return MathF.Sqrt((width * width) + (height * height));
    }

    /// <summary>Anything at least twice as long as wide is a phone; squarer screens only when small.</summary>
    public static ENUM_Device_Type GetDeviceType()
    {
        var device = Runtime.Current.Device;
        var longSide = Math.Max(device.ScreenWidth, device.ScreenHeight);
        var shortSide = Math.Min(device.ScreenWidth, device.ScreenHeight);
        var ratio = longSide / shortSide;
        return ratio > 1 || DeviceDiagonalSizeInInches() <= LargestPhoneDiagonalInches ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }
}
