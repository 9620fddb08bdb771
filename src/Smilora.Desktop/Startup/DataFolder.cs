using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>Where user data lives: the --data-dir folder, else %APPDATA%\Smilora on Windows and the XDG data home elsewhere.</summary>
internal static class DataFolder
{
    private static readonly string[] StoreFiles = ["prefs.json", "app-prefs.json"];

    public static string Resolve(string? dataDirOption, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        if (windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(appData, "Smilora");
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, "smilora");
    }

    /// <summary>
    /// The folder this run writes to: <paramref name="folder"/>, made when missing; when it cannot be
    /// made or written, a fresh temporary folder that starts from copies of its stores. The notice says
    /// which happened (null when the folder was there and writable) and whether it is an error.
    /// </summary>
    public static string Prepare(string folder, out (bool IsError, string Text)? notice)
    {
        var existed = Directory.Exists(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            notice = existed ? null : (false, $"The data folder {folder} did not exist and was made; the game starts from defaults.");
            return folder;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            var fallback = Directory.CreateTempSubdirectory("smilora-data-").FullName;
            foreach (var store in StoreFiles)
            {
                CopyIfReadable(Path.Combine(folder, store), Path.Combine(fallback, store));
            }

            notice = (true, $"The data folder {folder} cannot be written ({problem.Message}); this run keeps progress, settings and its log in {fallback}, a temporary folder no later run reads.");
            return fallback;
        }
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
