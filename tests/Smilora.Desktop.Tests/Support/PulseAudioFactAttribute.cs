namespace Smilora.Desktop.Tests.Support;

/// <summary>A test that needs PulseAudio to capture real sound output; skipped, saying why, where it is not installed, except in CI, where it fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!PulseAudioServer.IsInstalled && !ContinuousIntegration.IsOn)
        {
            Skip = PulseAudioServer.NotInstalled;
        }
    }
}
