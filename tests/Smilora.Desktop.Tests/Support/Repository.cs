namespace Smilora.Desktop.Tests.Support;

/// <summary>The checkout the tests were built from: the folder that holds Smilora.slnx.</summary>
internal static class Repository
{
    /// <summary>Null when the test assembly runs outside a checkout.</summary>
    public static string? Root { get; } = Find();

    private static string? Find()
    {
        var folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Smilora.slnx")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        return folder;
    }
}
