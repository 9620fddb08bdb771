namespace Smilora.Desktop.Startup;

/// <summary>
/// Where the game reads its assets: the --assets folder; else, when the executable is a build inside
/// a checkout (under some bin/ folder below the folder with Smilora.slnx), the checkout's own
/// assets/, so designers edit, check and watch the files they commit rather than the build's copy;
/// else the copy shipped beside the executable.
/// </summary>
internal static class AssetsLocation
{
    private const string CheckoutMarker = "Smilora.slnx";

    public static string Resolve(string? assetsOption, string executableFolder)
    {
        if (!string.IsNullOrWhiteSpace(assetsOption))
        {
            return Path.GetFullPath(assetsOption);
        }

        return CheckoutAssets(executableFolder) ?? Path.Combine(executableFolder, "assets");
    }

    private static string? CheckoutAssets(string executableFolder)
    {
        var insideBuildOutput = false;
        for (var folder = new DirectoryInfo(Path.GetFullPath(executableFolder)); folder is not null; folder = folder.Parent)
        {
            if (insideBuildOutput && File.Exists(Path.Combine(folder.FullName, CheckoutMarker)))
            {
                var assets = Path.Combine(folder.FullName, "assets");
                return Directory.Exists(assets) ? assets : null;
            }

            insideBuildOutput |= folder.Name == "bin";
        }

        return null;
    }
}
