using Smilora.Desktop.Tests.Support;
using Smilora.Desktop.Window;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The second screen starts at x = 1920, where the first ends, and is lower: 1024 against 1080.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
    private readonly TestFolder folder = new();

    [Theory]
    [InlineData(100, 50, 540, 960, 540, 960, 100, 50)]
    // On the second screen; taller than it, so it shrinks to fit.
    [InlineData(2000, 10, 600, 1400, 600, 1024, 2000, 10)]
    // Never below the game's smallest window.
    [InlineData(10, 10, 20, 30, 135, 240, 10, 10)]
    // Across both screens: the top edge has a strip on the first.
    [InlineData(1850, 100, 540, 960, 540, 960, 1850, 100)]
    // Hanging off the first screen's left, with a strip of its top edge still on it.
    [InlineData(-400, 30, 540, 960, 540, 960, -400, 30)]
    // Only a sliver of the top edge on a screen, or the top above it: centred on the screen it overlaps most.
    [InlineData(-480, 30, 540, 960, 540, 960, 690, 60)]
    [InlineData(1900, 1060, 540, 960, 540, 960, 690, 60)]
    [InlineData(3199, 1023, 540, 960, 540, 960, 2290, 32)]
    [InlineData(500, -30, 540, 960, 540, 960, 690, 60)]
    // A screen since unplugged, or a place past any screen: centred on the first.
    [InlineData(5000, 10, 540, 960, 540, 960, 690, 60)]
    [InlineData(int.MaxValue, int.MinValue, 540, 960, 540, 960, 690, 60)]
    public void Fits_the_stored_window_to_the_screens_there_are_now(int x, int y, int width, int height, int fittedWidth, int fittedHeight, int fittedX, int fittedY)
    {
        var fitted = new WindowPlacement(x, y, width, height, false).FitTo(TwoScreens, 135, 240);

        Assert.Equal((fittedWidth, fittedHeight, ((int, int)?)(fittedX, fittedY)), fitted);
    }

    [Fact]
    public void Without_a_screen_to_go_by_the_window_system_places_the_window()
    {
        Assert.Equal((540, 960, ((int, int)?)null), new WindowPlacement(5, 5, 540, 960, false).FitTo([], 135, 240));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{ "X": 1, "Y": 2, "Width": 0, "Height": 700, "FullScreen": false }""")]
    public void A_missing_broken_or_empty_file_means_the_default_window(string text)
    {
        Assert.Null(WindowPlacement.Load(folder.File("absent.json"), out _));
        File.WriteAllText(folder.File(WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Load(folder.File(WindowPlacement.FileName), out _));
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        var placement = new WindowPlacement(-20, 300, 700, 1244, true);

        placement.Save(folder.File(WindowPlacement.FileName));

        Assert.Equal(placement, WindowPlacement.Load(folder.File(WindowPlacement.FileName), out _));
        Assert.False(File.Exists(folder.File(WindowPlacement.FileName + ".tmp")));
    }

    public void Dispose() => folder.Dispose();
}
