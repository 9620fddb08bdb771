namespace Smilora.Desktop.Tests.Support;

/// <summary>A test that needs PulseAudio to capture real sound output; skipped, saying why, where it is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!PulseAudioServer.IsInstalled)
        {
            Skip = "pulseaudio, pactl and parecord are not installed (apt-get install pulseaudio pulseaudio-utils), so sound output cannot be captured.";
        }
    }
}
