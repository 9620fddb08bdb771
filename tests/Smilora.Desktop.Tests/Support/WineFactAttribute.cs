namespace Smilora.Desktop.Tests.Support;

/// <summary>A test that runs the Windows build under Wine; skipped, saying why, where Wine is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!Tool.IsInstalled("wine") || !Tool.IsInstalled("wineserver"))
        {
            Skip = "Wine is not installed (apt-get install wine64 wine), so the Windows build cannot be run.";
        }
    }
}
