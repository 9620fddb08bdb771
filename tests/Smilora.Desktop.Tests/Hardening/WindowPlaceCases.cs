using System.Text.Json;
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// A stored window place (window.json) with too little of the window on the screen (the virtual
/// screen is 1280×1400): the window opens where its title can be grabbed, centred, and that place is
/// what it keeps.
/// </summary>
internal static class WindowPlaceCases
{
    public static IEnumerable<HostileCase> All =>
    [
        Stored("at the screen's far corner", 1279, 1399, 540, 960, "370,220, 540x960"),
        Stored("above the screen", 300, -5000, 540, 960, "370,220, 540x960"),
        Stored("far off to the left and bigger than the screen", int.MinValue, 10, 100000, 100000, "0,0, 1280x1400"),
    ];

    private static HostileCase Stored(string where, int x, int y, int width, int height, string opens) =>
        new($"a window stored {where}", s =>
            {
                s.Write("window.json", JsonSerializer.Serialize(new { X = x, Y = y, Width = width, Height = height, FullScreen = false }));
                s.UseScreen();
                return BriefWindow;
            },
            0,
            $"The window opens at {opens}, as it was when the game last closed (the stored place {x},{y} left too little of it on a screen to grab its title).",
            s =>
            {
                var place = opens.Split([',', ' ', 'x'], StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
                using var kept = JsonDocument.Parse(s.Read("window.json"));
                Assert.Equal(place, new[] { "X", "Y", "Width", "Height" }.Select(key => kept.RootElement.GetProperty(key).GetInt32()));
            });
}
