/*
 * Finds the repository by walking up from the test's output folder to the first folder that holds
 * Smilora.slnx, and derives the asset paths from it.
 */
namespace Smilora.Game.Tests.Content;

internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string Levels => Path.Combine(Assets, "levels");

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Above the drive's root Parent is null, which ends the walk and leads to the exception.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Smilora.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("Smilora.slnx not found above the test folder");
    }
}
