/*
 * Walks up from the program's folder, then from the current directory, until a folder holding
 * Smilora.slnx is found, and returns the assets path beside it without checking that it exists.
 */
namespace Smilora.Benchmarks;

/// <summary>Finds the repository's assets folder from wherever the benchmark runs.</summary>
internal static class RepositoryAssets
{
    /// <summary>
    /// Searched once, when the type is initialised; a failed search reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = Find();

    private static string Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Smilora.slnx")))
                {
                    return Path.Combine(folder.FullName, "assets");
                }
            }
        }

        throw new DirectoryNotFoundException("Run the benchmarks from inside the repository: no Smilora.slnx found above it.");
    }
}
