using System.Diagnostics.CodeAnalysis;
using Smilora.Game.Platform;

namespace Smilora.Game.Frontend;

/// <summary>
/// A thin bridge to the Android vibrator service. It checks neither the platform nor the stored
/// vibration switch: callers decide whether to buzz.
/// </summary>
public static class Vibration
{
    public const string PlayerClassName = "com.smilora.engine.SmiloraPlayer";

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the Android vibrator bridge of the game is.")]
    public static IJavaObject? playerClass { get; private set; }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the Android vibrator bridge of the game is.")]
    public static IJavaObject? currentActivity { get; private set; }

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the Android vibrator bridge of the game is.")]
    public static IJavaObject? vibrator { get; private set; }

    public static void Vibrate() => Vibrator().Call("vibrate");

    public static void Vibrate(long milliseconds) => Vibrator().Call("vibrate", milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => Vibrator().Call("vibrate", pattern, repeat);

    public static void Cancel() => Vibrator().Call("cancel");

    public static bool HasVibrator() => isAndroid();

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the Android vibrator bridge of the game is.")]
    public static bool isAndroid() => OperatingSystem.IsAndroid();

    /// <summary>Forgets the service so the next use looks it up again through the current bridge (a new session in tests and tools).</summary>
    public static void Reset()
    {
        playerClass = null;
        currentActivity = null;
        vibrator = null;
    }

    /// <summary>Looks the service up once per run, on first use, and keeps it.</summary>
    private static IJavaObject Vibrator()
    {
        if (vibrator is null)
        {
            playerClass = PlatformServices.JavaBridge.FindClass(PlayerClassName);
            currentActivity = playerClass.GetStatic("currentActivity");
            vibrator = currentActivity.CallObject("getSystemService", "vibrator");
        }

        return vibrator;
    }
}
