/*
 * Checks the order in which DataFolder.Resolve picks the folder for the player's data. The
 * environment arrives as a lookup function and the platform as a flag, so both the Windows and the
 * other rules run on one machine without touching real variables.
 */
using Smilora.Desktop.Startup;

namespace Smilora.Desktop.Tests.Startup;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset, so both fall back to HOME's
    /// .local/share. The option is returned as given, without smilora added.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/smilora")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData("/games/smilora-data", "/xdg/data", "/home/p", "/games/smilora-data")]
    public void Uses_the_data_dir_option_else_the_xdg_data_home(string? option, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), windows: false));
    }

    [Theory]
    [InlineData(null, "/users/p/roaming", "/users/p/roaming/Smilora")]
    [InlineData("/games/smilora-data", "/users/p/roaming", "/games/smilora-data")]
    public void On_windows_uses_the_data_dir_option_else_appdata_and_never_the_xdg_folders(string? option, string appData, string expected)
    {
        // The XDG and HOME values are set as decoys: a result built from either would differ from
        // the expected path.
        var environment = new Dictionary<string, string?> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = "/xdg/data", ["HOME"] = "/home/p" };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), windows: true));
    }
}
