namespace Smilora.Desktop.Tests.Support;

/// <summary>The repository's artifacts/ folder, where screenshots the tests make are kept for people to look at.</summary>
internal static class Artifacts
{
    public static string File(string name)
    {
        var artifacts = Path.Combine(Repository.Root ?? Path.GetTempPath(), "artifacts", "desktop-tests");
        Directory.CreateDirectory(artifacts);
        return Path.Combine(artifacts, name);
    }
}
