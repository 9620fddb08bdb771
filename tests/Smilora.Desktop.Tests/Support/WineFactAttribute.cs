namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A test that runs the Windows build under Wine. Publishing that build fetches about 730 MB of
/// Windows packages, so outside CI it runs only when asked for (SMILORA_WINDOWS_TESTS=1) and Wine is
/// installed, and is skipped, saying so, otherwise. In CI it always runs, and fails without Wine.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WineFactAttribute : FactAttribute
{
    public const string AskVariable = "SMILORA_WINDOWS_TESTS";

    public WineFactAttribute()
    {
        if (ContinuousIntegration.IsOn)
        {
            return;
        }

        if (Environment.GetEnvironmentVariable(AskVariable) != "1")
        {
            Skip = $"The Windows build's tests publish it, which fetches about 730 MB of Windows packages; set {AskVariable}=1 to run them.";
        }
        else if (!Tool.IsInstalled("wine") || !Tool.IsInstalled("wineserver"))
        {
            Skip = "Wine is not installed (apt-get install wine64 wine), so the Windows build cannot be run.";
        }
    }
}
