using Smilora.Desktop.Startup;

namespace Smilora.Desktop.Tests.Startup;

public class DataFolderTests
{
    [Theory]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/smilora")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData("/games/smilora-data", "/xdg/data", "/home/p", "/games/smilora-data")]
    public void Uses_the_data_dir_option_else_the_xdg_data_home(string? option, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
    }
}
