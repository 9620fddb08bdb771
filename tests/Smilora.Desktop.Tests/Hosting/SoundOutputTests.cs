using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The game's sound on a real (null) sound device, recorded. What is heard is held to what the run
/// itself did rather than to the clock: a run on a loaded machine takes longer, and only a frame
/// longer than the sound queue (which the game reports) may leave a gap.
/// </summary>
public sealed partial class SoundOutputTests : IDisposable
{
    private const string NoDevice = "No sound device: running silent";

    /// <summary>The two buffers raylib keeps queued: a frame longer than this starves the device.</summary>
    private static readonly double QueueSeconds = 2.0 * AudioOutput.FramesPerBuffer / AudioOutput.SampleRate;

    private readonly TestFolder data = new();

    [PulseAudioFact]
    public void The_stream_plays_in_real_time_on_the_sound_device()
    {
        using var pulse = new PulseAudioServer();
        var recording = Artifacts.File("test-tone.wav");
        pulse.StartRecording(recording);

        // 150 frames at 60 Hz: two and a half seconds of a 0.5-amplitude 440 Hz tone over level 1.
        var run = Stopwatch.StartNew();
        var (exitCode, output, errors) = HostProcess.Run(
            ["--test-tone", "--level", "1", "--frames", "150", "--data-dir", data.File("data")],
            VirtualScreen.Environment(pulse.Environment.ToDictionary(e => e.Key, e => (string?)e.Value)),
            timeoutSeconds: 300);
        var ran = run.Elapsed.TotalSeconds;
        pulse.StopRecording();

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain(NoDevice, output, StringComparison.Ordinal);
        var sound = WavFile.Read(recording);

        // Real time: each of the 150 frames lasts at least its 1/60 s and refills what the device
        // played meanwhile, so at least 2.5 s are heard (less a part-filled window at either end);
        // never more than the run lasted, however long a loaded machine made it.
        Assert.InRange(sound.LoudSeconds(0.05f), 2.3, ran);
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
        var run = Stopwatch.StartNew();
        var (exitCode, output, errors) = HostProcess.Run(
            ["--level", "1", "--frames", "300", "--data-dir", data.File("data")],
            VirtualScreen.Environment(pulse.Environment.ToDictionary(e => e.Key, e => (string?)e.Value)),
            timeoutSeconds: 300);
        var ran = run.Elapsed.TotalSeconds;
        pulse.StopRecording();

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain(NoDevice, output, StringComparison.Ordinal);
        var sound = WavFile.Read(recording);
        Assert.InRange(sound.LoudSeconds(0.01f), 2.0, ran);

        // The song plays on without a dropout, unless the game itself saw a frame (after the first
        // second, which the music does not reach) longer than the sound queue.
        var longest = LongestFrameSeconds(output);
        if (longest <= QueueSeconds)
        {
            Assert.True(sound.QuietWindowsInside(0.01f) == 0, $"dropouts with no frame over {QueueSeconds * 1000:0} ms (the longest took {longest * 1000:0} ms)");
        }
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

    /// <summary>The longest frame after the first second, from the pacing line the window logs as it closes.</summary>
    private static double LongestFrameSeconds(string output)
    {
        var pacing = PacingLine().Match(output);
        Assert.True(pacing.Success, $"no frame pacing line\n{output}");
        return double.Parse(pacing.Groups["max"].Value, CultureInfo.InvariantCulture) / 1000.0;
    }

    [GeneratedRegex(@"Frame pacing at \d+ Hz after the first second: .* max (?<max>[\d.]+) ms\.")]
    private static partial Regex PacingLine();

    private static IReadOnlyDictionary<string, string?> WithoutSoundDevice() =>
        VirtualScreen.Environment(new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse/native",
            ["ALSA_CONFIG_PATH"] = "/dev/null",
        });

    public void Dispose() => data.Dispose();
}
