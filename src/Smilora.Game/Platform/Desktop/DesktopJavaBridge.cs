using System.Globalization;
using Smilora.Engine;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// The desktop's Java bridge: it records every method call by its Java names, and stands in for
/// the vibrator by shaking the screen briefly and logging the call.
/// </summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    public const float ShakeSeconds = 0.25f;

    private readonly List<JavaCall> calls = [];

    public IReadOnlyList<JavaCall> Calls => calls;

    public IJavaObject FindClass(string className) => new DesktopJavaObject(this, className);

    internal void Receive(string target, string methodName, object[] arguments)
    {
        calls.Add(new JavaCall(target, methodName, arguments));
        if (target != "vibrator")
        {
            return;
        }

        if (methodName == "vibrate")
        {
            Log.Info($"Vibrator stand-in: vibrate({Describe(arguments)})");
            ScreenShake.ShakeMainCamera(ShakeSeconds);
        }
        else if (methodName == "cancel")
        {
            ScreenShake.StopMainCamera();
        }
    }

    private static string Describe(object[] arguments) => string.Join(", ", arguments.Select(argument => argument switch
    {
        long[] pattern => "[" + string.Join(", ", pattern.Select(step => step.ToString(CultureInfo.InvariantCulture))) + "]",
        IFormattable value => value.ToString(null, CultureInfo.InvariantCulture),
        _ => argument.ToString(),
    }));
}
