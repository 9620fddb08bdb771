/*
 * Starts the game as a separate process on the virtual X screen and checks that its window follows
 * the placement file and that the file follows the window. A test first saves a WindowPlacement in
 * its own data folder, then passes that folder to the game as --data-dir, so both sides work on
 * the same file. Where the live window matters, HostProcess.Start and WaitForWindow give an X
 * window id for xdotool to query; otherwise HostProcess.Run waits for the game to end and the test
 * looks at what it left behind.
 */
using System.Diagnostics;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Tests.Support;
using Smilora.Desktop.Window;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>The window opens where, how big and how (full screen or not) it was when the game last closed.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly TestFolder data = new();

    private string PlacementFile => data.File(WindowPlacement.FileName);

    [Fact]
    public void The_window_opens_with_the_size_and_place_it_had_and_keeps_them()
    {
        var stored = new WindowPlacement(200, 100, 400, 711, false);
        stored.Save(PlacementFile);

        // A window that stays until it is stopped, so it is looked at while it is surely there.
        using (var host = HostProcess.Start(["--frames", "36000", "--mute", "--data-dir", data.Path], VirtualScreen.Environment()))
        {
            // At 60 frames a second 36000 frames last ten minutes, twice what WaitForWindow
            // allows, so the game does not end by itself before the geometry is read.
            var window = WaitForWindow(host);
            var geometry = Tool.Run("xdotool", X11(), "getwindowgeometry", window).Output;

            Assert.Contains("Position: 200,100", geometry, StringComparison.Ordinal);
            Assert.Contains("Geometry: 400x711", geometry, StringComparison.Ordinal);
        }

        // A run that ends by itself writes down where its window was: the same place, written anew.
        const string Compact = """{"X":200,"Y":100,"Width":400,"Height":711,"FullScreen":false}""";
        // Same values as the stored placement, so the game opens the same window, but without any
        // spacing. The NotEqual below relies on Save laying its JSON out differently: unchanged
        // text would mean the run never wrote the file.
        File.WriteAllText(PlacementFile, Compact);
        var (exitCode, _, errors) = HostProcess.Run(["--frames", "30", "--mute", "--data-dir", data.Path], VirtualScreen.Environment(), timeoutSeconds: 300);

        Assert.True(exitCode == 0, errors);
        Assert.NotEqual(Compact, File.ReadAllText(PlacementFile));
        Assert.Equal(stored, WindowPlacement.Load(PlacementFile, out _));
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--windowed" }, false)]
    public void Full_screen_is_remembered_unless_a_window_is_asked_for(string[] asked, bool fullScreen)
    {
        // Stored as full screen in both cases, so only --windowed can turn the flag off. The place
        // and size must come back as 30,40 and 450x800 either way, not as those of the full
        // screen.
        new WindowPlacement(30, 40, 450, 800, true).Save(PlacementFile);

        var (exitCode, _, errors) = HostProcess.Run([.. asked, "--frames", "30", "--data-dir", data.Path], VirtualScreen.Environment(), timeoutSeconds: 300);

        Assert.True(exitCode == 0, errors);
        Assert.Equal(new WindowPlacement(30, 40, 450, 800, fullScreen), WindowPlacement.Load(PlacementFile, out _));
    }

    [Fact]
    public void A_screenshot_run_opens_the_default_window_and_leaves_the_stored_one_alone()
    {
        // Full screen on purpose: a run that obeyed it would not give a picture of the default
        // size, and one that saved on closing would replace it.
        var stored = new WindowPlacement(30, 40, 450, 800, true);
        stored.Save(PlacementFile);
        var path = data.File("shot.png");

        var (exitCode, _, errors) = HostProcess.Run(["--screenshot", path, "--data-dir", data.Path], VirtualScreen.Environment(), timeoutSeconds: 300);

        Assert.True(exitCode == 0, errors);
        using var shot = Screenshot.Load(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (shot.Width, shot.Height));
        Assert.Equal(stored, WindowPlacement.Load(PlacementFile, out _));
    }

    [Fact]
    public void Fast_F11_presses_each_switch_and_the_window_keeps_its_own_size_for_the_way_back()
    {
        new WindowPlacement(200, 100, 400, 711, false).Save(PlacementFile);
        using var host = HostProcess.Start(["--frames", "900", "--data-dir", data.Path, "--mute"], VirtualScreen.Environment());
        var window = WaitForWindow(host);

        // xdotool sends each key's press and release at once, and the three presses within a few milliseconds.
        Tool.Run("xdotool", X11(), "mousemove", "--window", window, "200", "300");
        // An odd number of switches from a window ends in full screen, here the 1280x1400 screen.
        // If one press were lost, two switches would end back in the window.
        Tool.Run("xdotool", X11(), "key", "F11", "F11", "F11");
        // The window changes size some time after the keys are sent, so the geometry is polled.
        // The failure message asks once more and shows the size it was stuck at.
        Assert.True(Tool.WaitUntil(() => Geometry(window).Contains("Geometry: 1280x1400", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), Geometry(window));
        // Five more make eight switches, an even number, so the window must be back at its own
        // 400x711.
        Tool.Run("xdotool", X11(), "key", "F11", "F11", "F11", "F11", "F11");
        Assert.True(Tool.WaitUntil(() => Geometry(window).Contains("Geometry: 400x711", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), Geometry(window));
        Tool.Run("xdotool", X11(), "mousemove", "--window", window, "200", "300");
        Tool.Run("xdotool", X11(), "key", "F11");
        Assert.True(Tool.WaitUntil(() => Geometry(window).Contains("Geometry: 1280x1400", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), Geometry(window));
        // The placement is written as the game closes, so the file is read only after the run has
        // used up its frames.
        var exitCode = host.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(exitCode == 0, host.Errors);
        // Nine switches leave full screen on, yet the size kept is the window's own and not
        // 1280x1400.
        Assert.Equal(new WindowPlacement(200, 100, 400, 711, true), WindowPlacement.Load(PlacementFile, out _));
    }

    public void Dispose() => data.Dispose();

    private static string Geometry(string window) => Tool.Run("xdotool", X11(), "getwindowgeometry", window).Output;

    /// <summary>
    /// Points xdotool at the screen the game was started on, whatever DISPLAY the test process
    /// itself has.
    /// </summary>
    private static Dictionary<string, string> X11() => new() { ["DISPLAY"] = VirtualScreen.Display };

    /// <summary>
    /// Polls until the game has printed its sprite line and xdotool finds the window, then returns
    /// the window's X id. It also stops when the process exits, so a game that dies at start fails
    /// the test at once, with its output, rather than after five minutes.
    /// </summary>
    private static string WaitForWindow(HostProcess host)
    {
        // Only a hang guard: the window stays open until the test has looked at it.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(300) && !host.HasExited)
        {
            // The window is ready once the game has drawn: its sprites are loaded by then.
            if (host.OutputLines.Any(line => line.StartsWith("Sprites:", StringComparison.Ordinal)))
            {
                // The name is a regular expression; the anchors keep out windows whose title
                // merely contains the game's.
                var found = Tool.Run("xdotool", X11(), "search", "--name", $"^{DesktopHost.WindowTitle}$").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    return found[0];
                }
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"The window never showed.\n{host.Output}\n{host.Errors}");
        // Not reached, as Assert.Fail throws; the compiler still wants a value on this path.
        return string.Empty;
    }
}
