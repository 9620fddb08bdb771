using System.Text.Json;
using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// The ad stand-ins in the real window, with the built-in player: the interstitial that comes with
/// level 1's page change, and the rewarded video that level 2's lock plays and that unlocks the
/// water syringe. The runs step exactly 1/60 s a frame, so frame N always shows the same moment.
/// </summary>
public sealed class AdWindowTests : IDisposable
{
    private static readonly SKColor Card = SKColor.Parse("#22303C");
    private static readonly SKColor CountdownBar = SKColor.Parse("#FFB347");

    private readonly TestFolder data = new();
    private readonly TestFolder laterRun = new();

    public AdWindowTests()
    {
        // The player has answered the consent form before, so the splash goes straight on.
        foreach (var folder in new[] { data, laterRun })
        {
            File.WriteAllText(folder.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
        }
    }

    [Fact]
    public void An_interstitial_card_covers_the_game_at_level_1s_page_change()
    {
        // The bot's level 1 has the card up from about frame 1330 to 1450, once the new page is in.
        var path = Artifacts.File("interstitial.png");
        var (exitCode, output, errors) = Run(path, frames: 1390);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using var shot = Screenshot.Load(path);
        Assert.True(Screenshot.Near(shot[270, 600], Card, 6), $"no ad card: {shot[270, 600]}");
        Assert.Contains("show int ad", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Level_2s_lock_plays_a_rewarded_video_that_unlocks_the_tool_for_good()
    {
        // The bot taps the lock once its page is on show (level 2's filling stage): the video is up
        // from about frame 3130 to 3665.
        var path = Artifacts.File("rewarded-video.png");
        var (exitCode, output, errors) = Run(path, frames: 3400);

        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        using (var shot = Screenshot.Load(path))
        {
            Assert.True(Screenshot.Near(shot[270, 800], Card, 6), $"no ad card: {shot[270, 800]}");
            Assert.True(Screenshot.Near(shot[60, 630], CountdownBar, 10), $"no countdown: {shot[60, 630]}");
        }

        // The same run a little longer: the video has paid out and the unlock is stored.
        var after = Run(Artifacts.File("after-reward.png"), frames: 3800, laterRun);
        Assert.Equal(0, after.ExitCode);
        var stored = File.ReadAllText(laterRun.File("prefs.json"));
        using var prefs = JsonDocument.Parse(stored);
        Assert.True(prefs.RootElement.TryGetProperty("WaterTool_ToolUnlock", out var unlocked) && unlocked.GetInt32() == 1, stored);
    }

    public void Dispose()
    {
        data.Dispose();
        laterRun.Dispose();
    }

    private (int ExitCode, string Output, string Errors) Run(string path, int frames, TestFolder? folder = null)
    {
        File.Delete(path);
        return HostProcess.Run(
            ["--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--uncapped", "--data-dir", (folder ?? data).Path, "--mute"],
            VirtualScreen.Environment(),
            timeoutSeconds: 240);
    }
}
