using System.Diagnostics;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server with one null sink whose monitor can be recorded: real-time
/// playback that a test can listen to on a machine without a sound card.
/// </summary>
internal sealed class PulseAudioServer : IDisposable
{
    public const string SinkName = "testsink";

    private readonly string runtimeFolder;
    private readonly Process server;
    private Process? recorder;

    public PulseAudioServer()
    {
        Assert.True(IsInstalled, NotInstalled);

        // Created private (0700), as PulseAudio wants its runtime folder.
        runtimeFolder = Directory.CreateTempSubdirectory("smilora-pulse-").FullName;
        Environment = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtimeFolder, ["HOME"] = runtimeFolder };

        server = StartProcess(
            "pulseaudio",
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--system=false", "--disallow-exit",
            "--load=module-native-protocol-unix", $"--load=module-null-sink sink_name={SinkName}", "--log-level=error");
        if (!Tool.WaitUntil(() => Tool.Run("pactl", Environment, "info").ExitCode == 0, TimeSpan.FromSeconds(10)))
        {
            Dispose();
            Assert.Fail("The test PulseAudio server did not answer within 10 s.");
        }
    }

    public const string NotInstalled = "pulseaudio, pactl and parecord are not installed (apt-get install pulseaudio pulseaudio-utils), so sound output cannot be captured.";

    public static bool IsInstalled => Tool.IsInstalled("pulseaudio") && Tool.IsInstalled("pactl") && Tool.IsInstalled("parecord");

    /// <summary>What a client needs to find this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Records the sink's monitor as mono 16-bit WAV until <see cref="StopRecording"/>.</summary>
    public void StartRecording(string wavPath)
    {
        recorder = StartProcess("parecord", "--latency-msec=20", $"--device={SinkName}.monitor", "--file-format=wav", "--channels=1", wavPath);

        // An idle null sink wakes only every 2 s; suspending and resuming it re-arms its timer, so playback starts at once.
        Tool.Run("pactl", Environment, "suspend-sink", SinkName, "1");
        Tool.Run("pactl", Environment, "suspend-sink", SinkName, "0");
    }

    public void StopRecording()
    {
        if (recorder is null)
        {
            return;
        }

        Signals.SendTerminate(recorder.Id);
        if (!recorder.WaitForExit(5000))
        {
            recorder.Kill();
        }

        recorder.Dispose();
        recorder = null;
    }

    public void Dispose()
    {
        StopRecording();
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
        try
        {
            Directory.Delete(runtimeFolder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be removing its socket.
        }
    }

    private Process StartProcess(string name, params string[] arguments)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in Environment)
        {
            info.Environment[key] = value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {name}.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
