using Smilora.Desktop.Hosting;

namespace Smilora.Desktop.Tests.Hosting;

public class EditorWindowSizeTests
{
    [Theory]
    [InlineData(1280, 1400, 708, 1260)] // a tall screen: most of its height, in the canvas's shape
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(3840, 2400, 1080, 1920)] // never past the canvas's own size
    [InlineData(800, 2000, 720, 1280)] // a narrow screen: its width decides
    [InlineData(1366, 768, 540, 960)] // a small screen: the game's own window, as before
    public void The_editor_opens_as_tall_as_the_screen_allows_in_the_canvas_shape(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), EditorWindowSize.For(screenWidth, screenHeight));
    }
}
