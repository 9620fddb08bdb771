/*
 * Checks which assets folder AssetsLocation.Resolve picks from an optional folder and the
 * executable's folder. xUnit makes a new instance for each test case, so the constructor lays out
 * a fresh pretend checkout and Dispose ends it after that case. The cases run from a build inside
 * the checkout to a release folder, an explicit option and a build with no checkout around it.
 */
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Startup;

public sealed class AssetsLocationTests : IDisposable
{
    private readonly TestFolder checkout = new();

    public AssetsLocationTests()
    {
        File.WriteAllText(checkout.File("Smilora.slnx"), "<Solution />");
        // The build folder gets an assets copy of its own, so the first case shows that the
        // checkout's assets win even with a copy beside the executable.
        foreach (var folder in new[] { "assets", "src/Smilora.Desktop/bin/Release/net10.0/linux-x64/assets", "artifacts/publish/smilora-linux-x64/assets", "elsewhere/assets" })
        {
            Directory.CreateDirectory(checkout.File(folder));
        }
    }

    [Theory]
    // A build inside the checkout reads the files the designer edits and commits.
    [InlineData("src/Smilora.Desktop/bin/Release/net10.0/linux-x64", null, "assets")]
    // A release folder is a game of its own, even when it was published into the checkout.
    [InlineData("artifacts/publish/smilora-linux-x64", null, "artifacts/publish/smilora-linux-x64/assets")]
    [InlineData("src/Smilora.Desktop/bin/Release/net10.0/linux-x64", "elsewhere/assets", "elsewhere/assets")]
    public void Finds_the_checkouts_assets_from_a_build_inside_it_unless_told_otherwise(string executable, string? option, string expected)
    {
        var chosen = AssetsLocation.Resolve(option is null ? null : checkout.File(option), checkout.File(executable));

        Assert.Equal(Path.GetFullPath(checkout.File(expected)), chosen);
    }

    [Fact]
    public void A_build_outside_any_checkout_reads_the_copy_beside_it()
    {
        // This folder holds no solution file, and the build folder is never created, so the
        // expected result is a computed path that need not exist.
        using var alone = new TestFolder();
        var build = Path.Combine(alone.Path, "bin", "Release");

        Assert.Equal(Path.Combine(build, "assets"), AssetsLocation.Resolve(null, build));
    }

    public void Dispose() => checkout.Dispose();
}
