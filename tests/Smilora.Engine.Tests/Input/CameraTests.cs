/*
 * Checks the conversions between screen, viewport and world points, and which camera Camera.Main
 * returns. MakeCamera sets the device's screen size and places a camera; the tests then compare
 * its answers with points worked out from the camera position, Size and the aspect ratio. The
 * theories run in portrait and landscape, because the visible height stays fixed while the width
 * follows the screen.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;

namespace Smilora.Engine.Tests.Input;

public sealed class CameraTests
{
    /// <summary>
    /// Half the visible world height that the tests expect of a camera whose size they do not set.
    /// At 1080×1920 the half width is 9.6 × 1080 / 1920 = 5.4.
    /// </summary>
    private const float Size = 9.6f;

    private readonly TestRuntime engine = new();

    public static TheoryData<int, int> Screens => new() { { 1080, 1920 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void KnownScreenPointsLandWhereTheViewSaysTheyShould(int width, int height)
    {
        var camera = MakeCamera(width, height, new Vector3(1, 2, -10));
        var halfWidth = Size * width / height;

        AssertClose(new Vector3(1, 2, 0), camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0)));
        // Screen zero is the lower left corner, and the result lies at z 0 although the camera
        // stands at z −10.
        AssertClose(new Vector3(1 - halfWidth, 2 - Size, 0), camera.ScreenToWorldPoint(Vector3.Zero));
        AssertClose(new Vector3(1 + halfWidth, 2 + Size, 0), camera.ScreenToWorldPoint(new Vector3(width, height, 0)));
        AssertClose(new Vector3(1 - halfWidth, 2 + Size, 0), camera.ViewportToWorldPoint(new Vector3(0, 1, 0)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ScreenWorldScreenRoundTrips(int width, int height)
    {
        var camera = MakeCamera(width, height, new Vector3(-3, 4, -10));

        // The last point lies off the screen, as does (17, 1900) in landscape, so a conversion
        // that clamps would fail.
        foreach (var screen in new[] { new Vector3(0, 0, 0), new Vector3(17, 1900, 0), new Vector3(width * 0.3f, height * 0.7f, 0), new Vector3(-50, height + 80, 0) })
        {
            // The tolerance is in pixels here: at a height of 1920 one world unit is 100 pixels,
            // which enlarges float error by as much.
            AssertClose(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), tolerance: 1e-2f);
            AssertClose(camera.ScreenToViewportPoint(screen), camera.WorldToViewportPoint(camera.ScreenToWorldPoint(screen)));
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void WorldToViewportIsNormalisedToTheViewAndNotClamped(int width, int height)
    {
        var camera = MakeCamera(width, height, new Vector3(-3, 4, -10));
        var halfWidth = Size * width / height;

        AssertClose(new Vector3(0.5f, 0.5f, 0), camera.WorldToViewportPoint(new Vector3(-3, 4, 0)));
        AssertClose(new Vector3(1, 0, 0), camera.WorldToViewportPoint(new Vector3(-3 + halfWidth, 4 - Size, 0)));
        // Two half widths right of the centre give 0.5 + 1 = 1.5, and one and a half half heights
        // below it give 0.5 − 0.75 = −0.25.
        AssertClose(new Vector3(1.5f, -0.25f, 0), camera.WorldToViewportPoint(new Vector3(-3 + (2 * halfWidth), 4 - (1.5f * Size), 0)));
    }

    [Fact]
    public void ViewFollowsTheScreenSizeTheHostSets()
    {
        var camera = MakeCamera(1080, 1920, Vector3.Zero);
        AssertClose(new Vector3(-5.4f, -9.6f, 0), camera.ScreenToWorldPoint(Vector3.Zero));

        engine.Runtime.Device.ScreenWidth = 1920;
        engine.Runtime.Device.ScreenHeight = 1080;
        AssertClose(new Vector3(-9.6f * 16 / 9, -9.6f, 0), camera.ScreenToWorldPoint(Vector3.Zero));
    }

    [Fact]
    public void MainIsTheFirstEnabledActiveCameraMarkedMain()
    {
        Assert.Null(Camera.Main);
        new GameObject("plain").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var level = new GameObject("level").AddComponent<Camera>(c => c.IsMain = true);
        var miniGame = new GameObject("mini game").AddComponent<Camera>(c => c.IsMain = true);
        Assert.Same(level, Camera.Main);

        level.GameObject.SetActive(false);
        Assert.Same(miniGame, Camera.Main);

        // Coming back puts the camera behind those already active, so the order is that of
        // activation, not of creation.
        level.GameObject.SetActive(true);
        Assert.Same(miniGame, Camera.Main);

        miniGame.Enabled = false;
        Assert.Same(level, Camera.Main);

        // The other marked camera is still disabled, so none is left, and this holds without a
        // step in between.
        EngineObject.Destroy(level.GameObject);
        Assert.Null(Camera.Main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private Camera MakeCamera(int width, int height, Vector3 position)
    {
        engine.Runtime.Device.ScreenWidth = width;
        engine.Runtime.Device.ScreenHeight = height;
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.IsMain = true);
        camera.Transform.Position = position;
        return camera;
    }
}
