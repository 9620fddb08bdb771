using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>
/// Where user data lives: the --data-dir folder, else %APPDATA%\Smilora on Windows and the XDG data
/// home elsewhere. Always an absolute folder: a home the environment does not give comes from the
/// password database, and with none at all the run keeps its data in a temporary folder.
/// </summary>
internal static class DataFolder
{
    private static readonly string[] StoreFiles = ["prefs.json", "app-prefs.json"];

    /// <summary>
    /// The data folder, or null when no home folder can be found (the run then keeps its data in a
    /// temporary folder, see <see cref="Prepare"/>); <paramref name="notice"/> says where the folder
    /// came from when the environment did not give it.
    /// </summary>
    public static string? Resolve(string? dataDirOption, Func<string, string?> environment, bool windows, Func<string?> passwordHome, out string? notice)
    {
        notice = null;
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        if (windows)
        {
            var appData = environment("APPDATA");
            if (!string.IsNullOrEmpty(appData) && Path.IsPathRooted(appData))
            {
                return Path.Combine(appData, "Smilora");
            }

            var known = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (!Path.IsPathRooted(known))
            {
                notice = $"{Unset("APPDATA", appData)}, and Windows names no application data folder either, so this run keeps its data in a temporary folder; set APPDATA or give --data-dir to keep progress.";
                return null;
            }

            notice = $"{Unset("APPDATA", appData)}, so the data folder is in the application data folder Windows names: {known}.";
            return Path.Combine(known, "Smilora");
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "smilora");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            var recorded = passwordHome();
            if (recorded is null)
            {
                notice = $"{Unset("HOME", home)} and the password database has no home folder for this user, so this run keeps its data in a temporary folder; set HOME or give --data-dir to keep progress.";
                return null;
            }

            notice = $"{Unset("HOME", home)}, so the data folder is under the home folder the password database gives for this user: {recorded}.";
            home = recorded;
        }

        return Path.Combine(home, ".local", "share", "smilora");
    }

    private static string Unset(string variable, string? value) =>
        string.IsNullOrEmpty(value) ? $"{variable} is not set" : $"{variable} is '{value}', not an absolute folder";

    /// <summary>
    /// The folder this run writes to: <paramref name="folder"/>, made when missing; when it cannot be
    /// made or written (or there is none, see <see cref="Resolve"/>), a fresh temporary folder that
    /// starts from copies of its stores. When not even that can be made, the unwritable folder itself:
    /// the run reads it, every write there fails and says so once, and progress lives in memory. Null
    /// only when there is neither a folder nor a temporary one. The notice says which happened (null
    /// when the folder was there and writable) and whether it is an error.
    /// </summary>
    public static string? Prepare(string? folder, out (bool IsError, string Text)? notice)
    {
        if (folder is null)
        {
            var temporary = MakeTemporaryFolder(out var noTemporary);
            notice = temporary is null
                ? (true, $"No folder can keep this run's data: no temporary folder can be made ({noTemporary}). Give --data-dir a folder you can write to.")
                : (true, $"This run keeps progress, settings and its log in {temporary}, a temporary folder no later run reads.");
            return temporary;
        }

        var existed = Directory.Exists(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            FileHandles.ProbeWrite(probe);
            notice = existed ? null : (false, $"The data folder {folder} did not exist and was made; the game starts from defaults.");
            return folder;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            if (MakeTemporaryFolder(out var noTemporary) is not { } fallback)
            {
                notice = (true, $"The data folder {folder} cannot be written ({problem.Message}), and no temporary folder can be made either ({noTemporary}); this run reads what the folder holds and keeps its changes in memory only. Give --data-dir a folder you can write to.");
                return folder;
            }

            foreach (var store in StoreFiles)
            {
                CopyIfReadable(Path.Combine(folder, store), Path.Combine(fallback, store));
            }

            notice = (true, $"The data folder {folder} cannot be written ({problem.Message}); this run keeps progress, settings and its log in {fallback}, a temporary folder no later run reads.");
            return fallback;
        }
    }

    /// <summary>
    /// A fresh private folder in the system temp folder ($TMPDIR), or in /tmp when that is missing or
    /// unwritable; null, with the reason, when neither takes one.
    /// </summary>
    private static string? MakeTemporaryFolder(out string? problem)
    {
        problem = null;
        var places = OperatingSystem.IsWindows() ? [Path.GetTempPath()] : new[] { Path.GetTempPath(), "/tmp" }.Select(Path.TrimEndingDirectorySeparator).Distinct();
        foreach (var place in places)
        {
            try
            {
                // A temp folder that is not there is not made: it is someone else's to make.
                if (!Directory.Exists(place))
                {
                    throw new DirectoryNotFoundException($"the folder {place} does not exist");
                }

                // A new name each time, made private (0700) where the system has modes.
                var folder = Path.Combine(place, "smilora-data-" + Path.GetRandomFileName().Replace(".", string.Empty, StringComparison.Ordinal));
                return OperatingSystem.IsWindows()
                    ? Directory.CreateDirectory(folder).FullName
                    : Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                problem = problem is null ? error.Message : $"{problem}; {error.Message}";
            }
        }

        return null;
    }

    private static void CopyIfReadable(string from, string to)
    {
        try
        {
            File.WriteAllBytes(to, CappedFile.ReadAllBytes(from, (int)PersistentStore.MaxFileBytes));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Missing, unreadable or oversized stores are as good as missing: the run starts from defaults.
        }
    }
}
