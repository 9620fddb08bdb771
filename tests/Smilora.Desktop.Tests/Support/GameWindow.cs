namespace Smilora.Desktop.Tests.Support;

/// <summary>The game in a visible window, driven by xdotool; its screenshots (F12) are decoded and kept in artifacts/.</summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly Dictionary<string, string> x11 = new() { ["DISPLAY"] = VirtualScreen.Display };
    private readonly List<Screenshot> shots = [];
    private string id = string.Empty;
    private int savedBefore;

    private GameWindow(HostProcess host) => Host = host;

    public HostProcess Host { get; }

    /// <summary>Level 1, long enough for any test.</summary>
    public static GameWindow OpenLevel1(string dataFolder, string? workingFolder = null) =>
        Open(["--level", "1", "--frames", "36000"], dataFolder, workingFolder);

    public static GameWindow Open(IEnumerable<string> arguments, string dataFolder, string? workingFolder = null)
    {
        Assert.True(Support.Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        var window = new GameWindow(HostProcess.Start([.. arguments, "--data-dir", dataFolder, "--mute"], VirtualScreen.Environment(), workingFolder: workingFolder));
        window.Host.WaitForLine(line => line.StartsWith("Sprites:", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        Assert.True(
            Support.Tool.WaitUntil(() => (window.id = window.Tool("search", "--name", "^Smilora$").Split('\n')[0].Trim()).Length > 0, TimeSpan.FromSeconds(10)),
            "The Smilora window never appeared.");

        // With no window manager, keys go to the window under the pointer.
        window.MouseMove(270, 480);
        return window;
    }

    public string Tool(params string[] arguments) => Support.Tool.Run("xdotool", x11, arguments).Output;

    public void Resize(int width, int height) => Tool("windowsize", id, $"{width}", $"{height}");

    public void MouseMove(int x, int y) => Tool("mousemove", "--window", id, $"{x}", $"{y}");

    /// <summary>A quick click: xdotool sends the press and the release at once, so both arrive within one frame.</summary>
    public void Click(int x, int y)
    {
        MouseMove(x, y);
        Tool("click", "1");
    }

    /// <summary>
    /// raylib samples keys once a frame, and a loaded machine makes frames long, so the key stays
    /// down until its effect shows; a press the X server lost under load is made once more.
    /// </summary>
    public void PressKey(string key, Func<bool> done)
    {
        for (var attempt = 0; attempt < 2 && !done(); attempt++)
        {
            Tool("keydown", key);
            Support.Tool.WaitUntil(done, Timeout / 2);
            Tool("keyup", key);
        }
    }

    /// <summary>F12, then the saved screenshot once the host says it is written.</summary>
    public Screenshot Capture(string name) => Capture(name, () => PressKey("F12", () => SavedCount > 0));

    /// <summary>Like <see cref="Capture(string)"/>, with a quick F12: the press and release go at once.</summary>
    public Screenshot CaptureQuickly(string name) => Capture(name, () => Tool("key", "F12"));

    /// <summary>Captures until the window shows what the test waits for (the tray sliding in, a resize taking effect).</summary>
    public Screenshot CaptureWhen(string name, Func<Screenshot, bool> ready)
    {
        var shot = CaptureWithin(name, ready, Timeout, Capture);
        Assert.True(shot is not null, $"The window never showed what {name} waits for.\n{Host.Output}");
        return shot;
    }

    /// <summary>Quick captures until the window shows what is waited for; null when it does not within <paramref name="timeout"/>.</summary>
    public Screenshot? CaptureQuicklyWhen(string name, Func<Screenshot, bool> ready, TimeSpan timeout) =>
        CaptureWithin(name, ready, timeout, CaptureQuickly);

    public void Dispose()
    {
        foreach (var shot in shots)
        {
            shot.Dispose();
        }

        Host.Dispose();
    }

    private int SavedCount => Host.OutputLines.Count(IsSavedLine) - savedBefore;

    private Screenshot Capture(string name, Action pressF12)
    {
        savedBefore = Host.OutputLines.Count(IsSavedLine);
        pressF12();
        Assert.True(Support.Tool.WaitUntil(() => SavedCount > 0, Timeout), $"F12 saved no screenshot.\n{Host.Output}");
        var path = Host.OutputLines.Where(IsSavedLine).ElementAt(savedBefore)["Screenshot saved to ".Length..];

        // The game answers F12 with a short white flash after the saved frame; let it pass before the next shot.
        Thread.Sleep(500);
        File.Copy(path, Artifacts.File(name), overwrite: true);
        var shot = Screenshot.Load(path);
        shots.Add(shot);
        return shot;
    }

    private Screenshot? CaptureWithin(string name, Func<Screenshot, bool> ready, TimeSpan timeout, Func<string, Screenshot> capture)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var shot = capture(name);
            if (ready(shot))
            {
                return shot;
            }

            if (clock.Elapsed >= timeout)
            {
                return null;
            }

            Thread.Sleep(200);
        }
    }

    private static bool IsSavedLine(string line) => line.StartsWith("Screenshot saved to ", StringComparison.Ordinal);
}
