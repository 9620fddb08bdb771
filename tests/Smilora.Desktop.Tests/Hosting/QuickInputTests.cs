using SkiaSharp;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// xdotool's click and key send the press and the release at once, so both reach the window within
/// one frame, as a touchpad tap or a remote desktop delivers them: every one must count.
/// </summary>
public sealed class QuickInputTests : IDisposable
{
    private const int Rounds = 10;
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(4);
    private static readonly SKColor PlayGreen = SKColor.Parse("#6ABC6E");
    private static readonly SKColor SettingsPanel = SKColor.Parse("#F9F7F4");

    private readonly TestFolder data = new();

    public QuickInputTests()
    {
        // The player has answered the consent form before, so the menu comes straight after the splash.
        File.WriteAllText(data.File("app-prefs.json"), """{ "IABTCF_PurposeConsents": "11111111111" }""");
    }

    [Fact]
    public void Quick_clicks_on_the_gear_and_on_Play_and_quick_keys_count_every_time()
    {
        using var window = GameWindow.Open(["--frames", "100000"], data.Path);
        var home = window.CaptureQuicklyWhen("quick-home.png", IsHome, GameWindow.Timeout);
        Assert.True(home is not null, $"The menu never showed.\n{window.Host.Output}");

        // The gear at (60, 60) slides the settings panel in; its OK at (270, 612) slides it away.
        var opened = 0;
        var closed = 0;
        for (var round = 0; round < Rounds; round++)
        {
            window.Click(60, 60);
            opened += window.CaptureQuicklyWhen($"quick-settings-{round}.png", IsSettingsOpen, Answer) is not null ? 1 : 0;
            window.Click(270, 612);
            closed += window.CaptureQuicklyWhen($"quick-settings-closed-{round}.png", shot => IsHome(shot) && !IsSettingsOpen(shot), Answer) is not null ? 1 : 0;
        }

        Assert.Equal((Rounds, Rounds), (opened, closed));

        // Play at (270, 800) starts the level; a quick Esc pauses it and Menu at (270, 494) goes back.
        var started = 0;
        var back = 0;
        for (var round = 0; round < Rounds / 2; round++)
        {
            var levelsBefore = LevelStarts(window);
            window.Click(270, 800);
            started += Support.Tool.WaitUntil(() => LevelStarts(window) > levelsBefore, Answer) ? 1 : 0;
            window.MouseMove(270, 300);
            window.Tool("key", "Escape");
            window.CaptureQuicklyWhen($"quick-paused-{round}.png", shot => IsPauseButton(shot[270, 494]), Answer);
            window.Click(270, 494);
            back += window.CaptureQuicklyWhen($"quick-back-home-{round}.png", IsHome, Answer) is not null ? 1 : 0;
        }

        Assert.Equal((Rounds / 2, Rounds / 2), (started, back));
    }

    public void Dispose() => data.Dispose();

    private static int LevelStarts(GameWindow window) =>
        window.Host.OutputLines.Count(line => line.StartsWith("Level Start Event >> ", StringComparison.Ordinal));

    private static bool IsHome(Screenshot shot) => Screenshot.Near(shot[180, 800], PlayGreen, 16);

    private static bool IsSettingsOpen(Screenshot shot) => Screenshot.Near(shot[100, 600], SettingsPanel, 10);

    private static bool IsPauseButton(SKColor colour) => Screenshot.Near(colour, SKColor.Parse(GameColors.ToolButton), 30);
}
