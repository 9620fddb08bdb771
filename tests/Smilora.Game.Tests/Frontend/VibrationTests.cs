/*
 * Checks that the static Vibration calls become vibrator calls on the Java bridge, and that the
 * desktop bridge answers them with a camera shake and a log line. Field initialisers run before
 * the constructor body, so GameTestRuntime resets the shared state first and the bridge is
 * installed after it. Each test then calls Vibration and reads either the calls the bridge
 * recorded or the engine's camera and log.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Frontend;

public sealed class VibrationTests : IDisposable
{
    private readonly DesktopJavaBridge bridge = new();
    private readonly GameTestRuntime engine = new();

    public VibrationTests()
    {
        PlatformServices.JavaBridge = bridge;
    }

    /// <summary>
    /// The expected arguments carry exact types: Vibrate(300) must arrive as the long 300L, while
    /// the repeat index -1 stays an int.
    /// </summary>
    public static TheoryData<Action, string, object[]> Operations => new()
    {
        { () => Vibration.Vibrate(), "vibrate", [] },
        { () => Vibration.Vibrate(300), "vibrate", [300L] },
        { () => Vibration.Vibrate([0L, 100L, 50L], -1), "vibrate", [new long[] { 0, 100, 50 }, -1] },
        { Vibration.Cancel, "cancel", [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationIsOneJavaCallOnTheVibratorService(Action operation, string method, object[] arguments)
    {
        operation();

        // Exactly two calls in this order pass, so no vibrator service may still be cached from an
        // earlier case.
        Assert.Collection(
            bridge.Calls,
            lookup =>
            {
                Assert.Equal(("currentActivity", "getSystemService"), (lookup.Target, lookup.MethodName));
                Assert.Equal(["vibrator"], lookup.Arguments);
            },
            call =>
            {
                Assert.Equal(("vibrator", method), (call.Target, call.MethodName));
                Assert.Equal(arguments.Select(a => a.GetType()), call.Arguments.Select(a => a.GetType()));
                Assert.Equal(arguments, call.Arguments);
            });
    }

    [Fact]
    public void TheServiceIsLookedUpOnceAndKept()
    {
        Vibration.Vibrate(20);
        Vibration.Cancel();
        Vibration.Vibrate(40);

        Assert.Single(bridge.Calls, c => c.MethodName == "getSystemService");
        // Skip(1) drops the service lookup, which comes before the three operations.
        Assert.Equal(["vibrate", "cancel", "vibrate"], bridge.Calls.Skip(1).Select(c => c.MethodName));
        Assert.NotNull(Vibration.playerClass);
    }

    [Fact]
    public void OnTheDesktopThereIsNoVibrator()
    {
        Assert.False(Vibration.HasVibrator());
        Assert.False(Vibration.isAndroid());
    }

    [Fact]
    public void VibrateShakesTheScreenBrieflyAndLogs()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.IsMain = true);
        camera.Transform.LocalPosition = new Vector3(1f, 2f, -10f);
        engine.Step();

        Vibration.Vibrate(300);
        engine.Step(2);
        Assert.NotEqual(new Vector3(1f, 2f, -10f), camera.Transform.LocalPosition);
        Assert.Contains("Vibrator stand-in: vibrate(300)", engine.Log.Information);

        // At least two frames have already run, so stepping the full shake length again goes past
        // its end; the camera must then be exactly where it started.
        engine.StepSeconds(DesktopJavaBridge.ShakeSeconds);
        Assert.Equal(new Vector3(1f, 2f, -10f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void CancelPutsTheScreenBackAtOnce()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.IsMain = true);
        engine.Step();
        Vibration.Vibrate();
        engine.Step(2);

        Vibration.Cancel();

        // No frame runs between Cancel and this check, so Cancel itself must restore the position;
        // the two frames after it show that no leftover shake moves the camera again.
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        engine.Step(2);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
    }

    [Fact]
    public void WithoutACameraVibrateOnlyLogs()
    {
        // No frame is stepped here, so the log line must be written during the call itself.
        Vibration.Vibrate([0L, 100L], 0);

        Assert.Contains("Vibrator stand-in: vibrate([0, 100], 0)", engine.Log.Information);
    }

    public void Dispose()
    {
        SharedState.Reset();
    }
}
