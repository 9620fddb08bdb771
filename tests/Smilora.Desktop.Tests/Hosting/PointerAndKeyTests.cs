using System.Globalization;
using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class PointerAndKeyTests : IDisposable
{
    private readonly TestFolder data = new();

    [Fact]
    public void A_real_click_arrives_with_y_up_and_F12_and_Esc_work()
    {
        Assert.True(Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        var x11 = new Dictionary<string, string> { ["DISPLAY"] = VirtualScreen.Display };
        using var host = HostProcess.Start(["--frames", "3600", "--data-dir", data.Path, "--mute"], VirtualScreen.Environment());
        var window = WaitForWindow(host, x11);

        // raylib samples the button once a frame: down and up need a frame between them.
        Tool.Run("xdotool", x11, "mousemove", "--window", window, "270", "700");
        Thread.Sleep(100);
        Tool.Run("xdotool", x11, "mousedown", "1");
        Thread.Sleep(80);
        Tool.Run("xdotool", x11, "mouseup", "1");

        var timeout = TimeSpan.FromSeconds(10);
        host.WaitForLine(line => line == "Pointer pressed at (270, 260)", timeout);
        host.WaitForLine(line => line == "Pointer released at (270, 260)", timeout);

        PressKey(x11, "F12");
        var saved = host.WaitForLine(line => line.StartsWith("Screenshot saved to ", StringComparison.Ordinal), timeout);
        var path = saved["Screenshot saved to ".Length..];
        Assert.StartsWith(Path.Combine(data.Path, "screenshots"), path, StringComparison.Ordinal);
        File.Copy(path, Artifacts.File("after-click.png"), overwrite: true);
        using (var shot = Screenshot.Load(path))
        {
            Assert.True(Screenshot.Near(shot[270, 700], SKColor.Parse("#FFD54F")), string.Create(CultureInfo.InvariantCulture, $"no marker where the click was: {shot[270, 700]}"));
        }

        PressKey(x11, "Escape");
        Assert.Equal(0, host.WaitForExit(timeout));
    }

    [Fact]
    public void Resizing_the_window_rasterises_the_sprites_for_the_new_size_and_letterboxes()
    {
        Assert.True(Tool.IsInstalled("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        var x11 = new Dictionary<string, string> { ["DISPLAY"] = VirtualScreen.Display };
        using var host = HostProcess.Start(["--frames", "3600", "--data-dir", data.Path, "--mute"], VirtualScreen.Environment());
        var window = WaitForWindow(host, x11);

        // 1080×1350 fits the canvas at 0.703, rasterised at the next eighth up.
        Tool.Run("xdotool", x11, "windowsize", window, "1080", "1350");
        var timeout = TimeSpan.FromSeconds(10);
        host.WaitForLine(line => line.StartsWith("Sprites: 1 loaded at scale 0.75 ", StringComparison.Ordinal), timeout);

        Tool.Run("xdotool", x11, "mousemove", "--window", window, "540", "675");
        Thread.Sleep(100);
        PressKey(x11, "F12");
        var saved = host.WaitForLine(line => line.StartsWith("Screenshot saved to ", StringComparison.Ordinal), timeout);
        File.Copy(saved["Screenshot saved to ".Length..], Artifacts.File("resized-1080x1350.png"), overwrite: true);
        using var shot = Screenshot.Load(Artifacts.File("resized-1080x1350.png"));
        Assert.Equal((1080, 1350), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[100, 675], SKColor.Parse("#2B2B40")), $"left bar: {shot[100, 675]}");
        Assert.True(Screenshot.Near(shot[540, 20], SKColor.Parse("#BFE9F2")), $"wall: {shot[540, 20]}");
    }

    public void Dispose() => data.Dispose();

    private static string WaitForWindow(HostProcess host, IReadOnlyDictionary<string, string> x11)
    {
        host.WaitForLine(line => line.StartsWith("Sprites:", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        var window = string.Empty;
        Assert.True(
            Tool.WaitUntil(() => (window = Tool.Run("xdotool", x11, "search", "--name", "^Smilora$").Output.Split('\n')[0].Trim()).Length > 0, TimeSpan.FromSeconds(10)),
            "The Smilora window never appeared.");
        return window;
    }

    private static void PressKey(IReadOnlyDictionary<string, string> x11, string key)
    {
        Tool.Run("xdotool", x11, "keydown", key);
        Thread.Sleep(80);
        Tool.Run("xdotool", x11, "keyup", key);
    }
}
