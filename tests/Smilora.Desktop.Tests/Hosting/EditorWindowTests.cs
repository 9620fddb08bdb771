using System.Globalization;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>The level editor in a real window, driven with the mouse and keys through xdotool.</summary>
public sealed class EditorWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);
    private readonly Dictionary<string, string> x11 = new() { ["DISPLAY"] = VirtualScreen.Display };
    private readonly TestFolder data = new();
    private readonly TestFolder assets = new();
    private string window = string.Empty;

    [Fact]
    public void A_target_dragged_with_the_mouse_is_saved_with_Ctrl_S_and_quitting_with_changes_asks()
    {
        Assert.True(Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        var level = CopyAssets();
        using var host = HostProcess.Start(["--edit", "1", "--assets", assets.Path, "--data-dir", data.Path, "--mute", "--windowed"], VirtualScreen.Environment());
        host.WaitForLine(line => line.StartsWith("Editing ", StringComparison.Ordinal), Timeout);
        Assert.True(Tool.WaitUntil(() => (window = Xdotool("search", "--name", "Smilora level editor").Split('\n')[0].Trim()).Length > 0, Timeout), $"The editor's window never appeared.\n{host.Output}");
        Thread.Sleep(1500);

        // The editor opens larger than the game, as tall as most of the 1400 px screen.
        var (width, height) = WindowSize();
        Assert.True(height > 1200 && Math.Abs((width * 16) - (height * 9)) < 16, $"The editor's window is {width}x{height}.");

        // food_1 stands at world (-0.74, 1.7): (233, 297) of a 540×960 window at the view's home framing.
        Press(At(233, 297));
        Drag(At(233, 297), At(263, 257));
        // xdotool's key sends the press and the release at once, within one frame: it must count,
        // as a quick tap or any key during a slow frame does.
        QuickKey("ctrl+s");
        Assert.True(Tool.WaitUntil(() => PositionOfFood1(level) != "-0.74, 1.7", Timeout), $"The moved target was not saved.\n{host.Output}");
        var moved = PositionOfFood1(level).Split(", ").Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(-0.15f, moved[0], 0.051f);
        Assert.Equal(2.5f, moved[1], 0.051f);
        Assert.All(moved, value => Assert.Equal(0f, MathF.Round(value * 20f) - (value * 20f), 0.001f));
        Assert.StartsWith("level01.txt", Xdotool("getwindowname", window), StringComparison.Ordinal);

        // Another move, then Ctrl+Q: the editor asks, and "Quit without saving" leaves the file as saved.
        QuickKey("Right");
        Assert.True(Tool.WaitUntil(() => Xdotool("getwindowname", window).StartsWith('*'), Timeout), "The title never showed the unsaved change.");
        QuickKey("ctrl+q");
        Thread.Sleep(800);
        Assert.False(host.HasExited);
        Press(At(271, 575));
        Assert.Equal(0, host.WaitForExit(Timeout));
        Assert.Equal(string.Join(", ", moved.Select(value => value.ToString(CultureInfo.InvariantCulture))), PositionOfFood1(level));
    }

    public void Dispose()
    {
        foreach (var folder in new[] { "sprites", "music", "sounds", "fonts" })
        {
            var link = Path.Combine(assets.Path, folder);
            if (Directory.Exists(link))
            {
                Directory.Delete(link);
            }
        }

        assets.Dispose();
        data.Dispose();
    }

    private static string PositionOfFood1(string level)
    {
        var lines = File.ReadAllLines(level);
        var at = Array.IndexOf(lines, "[target food_1]");
        return lines.Skip(at).First(line => line.StartsWith("position: ", StringComparison.Ordinal))["position: ".Length..];
    }

    /// <summary>The checkout's assets with the level files copied (the rest linked, so nothing shipped is written); returns level 1's copy.</summary>
    private string CopyAssets()
    {
        var shipped = Path.Combine(Repository.Root!, "assets");
        foreach (var folder in new[] { "sprites", "music", "sounds", "fonts" })
        {
            Directory.CreateSymbolicLink(Path.Combine(assets.Path, folder), Path.Combine(shipped, folder));
        }

        Directory.CreateDirectory(Path.Combine(assets.Path, "levels"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "levels"), "*.txt"))
        {
            File.Copy(file, Path.Combine(assets.Path, "levels", Path.GetFileName(file)));
        }

        return Path.Combine(assets.Path, "levels", "level01.txt");
    }

    private string Xdotool(params string[] arguments) => Tool.Run("xdotool", x11, arguments).Output;

    private (int Width, int Height) WindowSize()
    {
        var shell = Xdotool("getwindowgeometry", "--shell", window).Split('\n');
        int Value(string name) => int.Parse(shell.First(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>A point of a 540×960 window, where it is in the editor's window of any size (the canvas is fitted, centred).</summary>
    private (int X, int Y) At(int x, int y)
    {
        var (width, height) = WindowSize();
        var scale = Math.Min(width / 540f, height / 960f);
        return ((int)MathF.Round(((width - (540 * scale)) / 2) + (x * scale)), (int)MathF.Round(((height - (960 * scale)) / 2) + (y * scale)));
    }

    private void Press((int X, int Y) at)
    {
        var (x, y) = at;
        Xdotool("mousemove", "--window", window, $"{x}", $"{y}");
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        Thread.Sleep(400);
    }

    private void Drag((int X, int Y) from, (int X, int Y) to)
    {
        Xdotool("mousemove", "--window", window, $"{from.X}", $"{from.Y}");
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        for (var step = 1; step <= 8; step++)
        {
            Thread.Sleep(80);
            Xdotool("mousemove", "--window", window, $"{from.X + ((to.X - from.X) * step / 8)}", $"{from.Y + ((to.Y - from.Y) * step / 8)}");
        }

        Thread.Sleep(200);
        Xdotool("mouseup", "1");
        Thread.Sleep(400);
    }

    private void QuickKey(string key)
    {
        Xdotool("key", "--delay", "0", key);
        Thread.Sleep(400);
    }
}
