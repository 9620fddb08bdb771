using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// A game started with no HOME (or a relative one) and no XDG_DATA_HOME: the data folder is absolute,
/// from the password database or else a temporary folder, and the game says which. These run as
/// other users, so no row can reach the tests' own home.
/// </summary>
internal static class HomeCases
{
    private const string Nobody = "--reuid=65534";

    public static IEnumerable<HostileCase> All =>
    [
        new("no HOME, as a user whose home the password database gives", s => AsUser(s, Nobody, home: null),
            0,
            "HOME is not set, so the data folder is under the home folder the password database gives for this user: /nonexistent.",
            NothingInTheWorkingFolder,
            NeedsRootAnd: "setpriv",
            AlsoSays: ["The data folder /nonexistent/.local/share/smilora cannot be written (", "this run keeps progress, settings and its log in {scratch}/tmp/smilora-data-"]),

        new("a relative HOME", s => AsUser(s, Nobody, home: "relative/home"),
            0,
            "HOME is 'relative/home', not an absolute folder, so the data folder is under the home folder the password database gives for this user: /nonexistent.",
            NothingInTheWorkingFolder,
            NeedsRootAnd: "setpriv"),

        new("no HOME, as a user the password database does not know", s => AsUser(s, "--reuid=4242", home: null),
            0,
            "HOME is not set and the password database has no home folder for this user, so this run keeps its data in a temporary folder; set HOME or give --data-dir to keep progress.",
            s =>
            {
                NothingInTheWorkingFolder(s);
                var fallback = Assert.Single(Directory.GetDirectories(s.Temp, "smilora-data-*"));
                Assert.Contains("\"Level\": 1", File.ReadAllText(Path.Combine(fallback, "prefs.json")), StringComparison.Ordinal);
            },
            NeedsRootAnd: "setpriv",
            AlsoSays: ["This run keeps progress, settings and its log in {scratch}/tmp/smilora-data-"]),
    ];

    /// <summary>Level 1 headless as another user, with no XDG_DATA_HOME, the given HOME (null: none) and no --data-dir.</summary>
    private static string[] AsUser(HostileSetup setup, string user, string? home)
    {
        Tool.Run("chmod", null, "1777", setup.Temp, setup.Work);
        Tool.Run("chmod", null, "755", setup.Scratch);
        setup.Environment["HOME"] = home;
        setup.Environment["XDG_DATA_HOME"] = null;
        setup.DefaultDataFolder = true;
        setup.MayWrite.Add("tmp/smilora-data-");
        setup.Executable = "setpriv";
        setup.Prefix = [user, "--regid=65534", "--clear-groups", HostProcess.ExecutablePath];
        return HostileSteps.PlayLevelOne;
    }

    /// <summary>A relative data folder would have landed in the folder the game was started in.</summary>
    private static void NothingInTheWorkingFolder(HostileSetup setup)
    {
        Assert.Empty(Directory.EnumerateFileSystemEntries(setup.Work));
        HostileSteps.NothingWritten(setup);
    }
}
