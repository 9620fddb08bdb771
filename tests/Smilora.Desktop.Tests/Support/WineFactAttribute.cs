namespace Smilora.Desktop.Tests.Support;

/// <summary>A test that runs the Windows build under Wine; skipped, saying why, where Wine is not installed, except in CI, where it fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if ((!Tool.IsInstalled("wine") || !Tool.IsInstalled("wineserver")) && !ContinuousIntegration.IsOn)
        {
            Skip = "Wine is not installed (apt-get install wine64 wine), so the Windows build cannot be run.";
        }
    }
}
