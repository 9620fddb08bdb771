using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class SoundOutputTests : IDisposable
{
    private const string NoDevice = "No sound device: running silent";

    private readonly TestFolder data = new();

    [PulseAudioFact]
    public void The_stream_plays_in_real_time_on_the_sound_device()
    {
        using var pulse = new PulseAudioServer();
        var recording = Artifacts.File("test-tone.wav");
        pulse.StartRecording(recording);

        // 150 frames at 60 Hz: two and a half seconds of a 0.5-amplitude 440 Hz tone over level 1.
        var (exitCode, output, errors) = HostProcess.Run(
            ["--test-tone", "--level", "1", "--frames", "150", "--data-dir", data.File("data")],
            VirtualScreen.Environment(pulse.Environment.ToDictionary(e => e.Key, e => (string?)e.Value)));
        pulse.StopRecording();

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain(NoDevice, output, StringComparison.Ordinal);
        var sound = WavFile.Read(recording);

        // Real time: as long as the frames ran, at the tone's pitch.
        Assert.InRange(sound.LoudSeconds(0.05f), 2.2, 3.0);
        Assert.InRange(sound.MedianFrequencyWhereLoud(0.05f), 436, 444);

        // A 0.5 sine has an RMS of 0.354; recording the stereo pair as mono takes 3 dB off it.
        Assert.InRange(sound.RmsWhereLoud(0.05f), 0.22, 0.28);
    }

    [PulseAudioFact]
    public void The_level_music_reaches_the_sound_device()
    {
        using var pulse = new PulseAudioServer();
        var recording = Artifacts.File("level-music.wav");
        pulse.StartRecording(recording);

        // The music starts two seconds into a level: 300 frames give it three seconds to be heard.
        var (exitCode, output, errors) = HostProcess.Run(
            ["--level", "1", "--frames", "300", "--data-dir", data.File("data")],
            VirtualScreen.Environment(pulse.Environment.ToDictionary(e => e.Key, e => (string?)e.Value)));
        pulse.StopRecording();

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain(NoDevice, output, StringComparison.Ordinal);
        var sound = WavFile.Read(recording);
        Assert.InRange(sound.LoudSeconds(0.01f), 2.0, 4.0);
        Assert.Equal(0, sound.QuietWindowsInside(0.01f));
    }

    [Fact]
    public void Without_a_sound_device_it_says_so_once_and_goes_on()
    {
        var (exitCode, output, errors) = HostProcess.Run(["--level", "1", "--frames", "30", "--data-dir", data.Path], WithoutSoundDevice());

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.Single(output.Split('\n'), line => line == NoDevice);
    }

    [Theory]
    [InlineData(false, "no sound device could be opened")]
    [InlineData(true, "plays nothing with --mute")]
    public void A_test_tone_with_nothing_to_play_on_fails_and_says_why(bool muted, string because)
    {
        string[] arguments = muted
            ? ["--test-tone", "--mute", "--frames", "30", "--data-dir", data.Path]
            : ["--test-tone", "--frames", "30", "--data-dir", data.Path];

        var (exitCode, output, errors) = HostProcess.Run(arguments, WithoutSoundDevice());

        Assert.True(exitCode == 1, $"exit {exitCode}\n{output}\n{errors}");
        Assert.Contains(because, errors, StringComparison.Ordinal);
    }

    private static IReadOnlyDictionary<string, string?> WithoutSoundDevice() =>
        VirtualScreen.Environment(new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse/native",
            ["ALSA_CONFIG_PATH"] = "/dev/null",
        });

    public void Dispose() => data.Dispose();
}
