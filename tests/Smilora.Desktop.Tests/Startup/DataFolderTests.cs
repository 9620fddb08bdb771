/*
 * Pins the order in which DataFolder.Resolve looks for the data folder: the option, then
 * XDG_DATA_HOME, then HOME, then the password database, and on Windows the option and then
 * APPDATA. The environment and the password lookup are passed in as functions, so these cases do
 * not depend on the machine. The last test is the exception and compares the real password
 * database with the system's own tools.
 */
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Startup;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as not set, so "relative/data" falls through to
    /// HOME. An option is used as given, with no smilora folder added, and needs no home at all.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/smilora")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/smilora")]
    [InlineData("/games/smilora-data", "/xdg/data", "/home/p", "/games/smilora-data")]
    [InlineData("/games/smilora-data", null, null, "/games/smilora-data")]
    public void Uses_the_data_dir_option_else_the_xdg_data_home(string? option, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // No expected path contains /from/passwd, so a lookup that went too far would show. The
        // notice stays null because nothing unusual was decided.
        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), windows: false, () => "/from/passwd", out var notice));
        Assert.Null(notice);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("relative/home", "HOME is 'relative/home', not an absolute folder")]
    public void Without_a_home_in_the_environment_the_password_database_gives_it_and_the_game_says_so(string? home, string said)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home };

        // XDG_DATA_HOME is absent too, so the password database is the last source left. Null and
        // empty are both reported as not set, while a relative HOME is quoted in the notice.
        var folder = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), windows: false, () => "/var/lib/player", out var notice);

        Assert.Equal("/var/lib/player/.local/share/smilora", folder);
        Assert.Equal($"{said}, so the data folder is under the home folder the password database gives for this user: /var/lib/player.", notice);
    }

    [Fact]
    public void With_no_home_anywhere_there_is_no_folder_and_the_game_says_the_run_keeps_its_data_in_a_temporary_one()
    {
        // With both sources empty the result is null and not an exception, and the notice carries
        // the explanation.
        var folder = DataFolder.Resolve(null, _ => null, windows: false, () => null, out var notice);

        Assert.Null(folder);
        Assert.Equal("HOME is not set and the password database has no home folder for this user, so this run keeps its data in a temporary folder; set HOME or give --data-dir to keep progress.", notice);
    }

    [Theory]
    [InlineData(null, "/users/p/roaming", "/users/p/roaming/Smilora")]
    [InlineData("/games/smilora-data", "/users/p/roaming", "/games/smilora-data")]
    public void On_windows_uses_the_data_dir_option_else_appdata_and_never_the_xdg_folders(string? option, string appData, string expected)
    {
        // The XDG and HOME values are there to be ignored; if either were used, the path would not
        // match.
        var environment = new Dictionary<string, string?> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = "/xdg/data", ["HOME"] = "/home/p" };

        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), windows: true, () => "/from/passwd", out _));
    }

    [Fact]
    public void The_password_database_gives_the_home_getent_gives()
    {
        // Looks the user up by number. A passwd entry has seven fields separated by colons, and
        // index 5 is the home folder.
        var user = Tool.Run("id", null, "-u").Output.Trim();
        var entry = Tool.Run("getent", null, "passwd", user).Output.Trim();

        Assert.Equal(entry.Split(':')[5], PasswordDatabase.HomeFolder());
    }
}
