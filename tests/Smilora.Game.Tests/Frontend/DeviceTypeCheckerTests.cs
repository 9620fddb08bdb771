/*
 * Checks that a screen counts as a tablet only when it is both large and not too elongated,
 * whichever way it is turned.
 */
using Smilora.Game.Frontend;

namespace Smilora.Game.Tests.Frontend;

public sealed class DeviceTypeCheckerTests
{
    /// <summary>
    /// The diagonal is pixels over dpi: 1920 by 1080 gives about 2203, and 2203 / 160 is 13.77
    /// inches. The last two rows bracket the size limit, 6.5 against 6.56.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 160f, 13.77f, ENUM_Device_Type.Tablet)]
    [InlineData(1080, 1920, 160f, 13.77f, ENUM_Device_Type.Tablet)]
    [InlineData(1920, 1080, 480f, 4.59f, ENUM_Device_Type.Phone)]
    [InlineData(2400, 1080, 160f, 16.45f, ENUM_Device_Type.Phone)]
    [InlineData(1080, 2400, 480f, 5.48f, ENUM_Device_Type.Phone)]
    [InlineData(1300, 1000, 252.4f, 6.5f, ENUM_Device_Type.Phone)]
    [InlineData(1300, 1000, 250f, 6.56f, ENUM_Device_Type.Tablet)]
    public void ShapeAndSizeDecide(int width, int height, float dpi, float inches, ENUM_Device_Type expected)
    {
        // The checker takes no arguments and reads the current runtime's device, so this must
        // exist first.
        var engine = new GameTestRuntime();
        var device = engine.Runtime.Device;
        (device.ScreenWidth, device.ScreenHeight, device.Dpi) = (width, height, dpi);

        Assert.Equal(inches, DeviceTypeChecker.DeviceDiagonalSizeInInches(), 0.01f);
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType());
    }
}
