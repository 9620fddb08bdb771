using Smilora.Desktop.Tests.Support;
using Smilora.Desktop.Window;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly (int X, int Y, int Width, int Height)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
    private readonly TestFolder folder = new();

    [Theory]
    [InlineData(100, 50, 540, 960, 540, 960, true)]
    // On the second screen; taller than it, so it shrinks to fit.
    [InlineData(2000, 10, 600, 1400, 600, 1024, true)]
    // The screen it was on is gone: the size stays, the window system places it.
    [InlineData(5000, 10, 540, 960, 540, 960, false)]
    [InlineData(-900, 10, 540, 960, 540, 960, false)]
    // Never below the game's smallest window.
    [InlineData(10, 10, 20, 30, 135, 240, true)]
    public void Fits_the_stored_window_to_the_screens_there_are_now(int x, int y, int width, int height, int fittedWidth, int fittedHeight, bool keepsPlace)
    {
        var fitted = new WindowPlacement(x, y, width, height, false).FitTo(TwoScreens, 135, 240);

        Assert.Equal((fittedWidth, fittedHeight, keepsPlace ? (x, y) : null), fitted);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{ "X": 1, "Y": 2, "Width": 0, "Height": 700, "FullScreen": false }""")]
    public void A_missing_broken_or_empty_file_means_the_default_window(string text)
    {
        Assert.Null(WindowPlacement.Load(folder.File("absent.json")));
        File.WriteAllText(folder.File(WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Load(folder.File(WindowPlacement.FileName)));
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        var placement = new WindowPlacement(-20, 300, 700, 1244, true);

        placement.Save(folder.File(WindowPlacement.FileName));

        Assert.Equal(placement, WindowPlacement.Load(folder.File(WindowPlacement.FileName)));
        Assert.False(File.Exists(folder.File(WindowPlacement.FileName + ".tmp")));
    }

    public void Dispose() => folder.Dispose();
}
