/*
 * Checks OutputFileCheck.FindProblem, which returns null when an output file can be written and
 * otherwise a message naming the option and the path. Each test works in its own scratch folder,
 * so it can also see whether the check left anything on disk.
 */
using Smilora.Desktop.Startup;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Startup;

public sealed class OutputFileCheckTests : IDisposable
{
    private readonly TestFolder scratch = new();

    [Fact]
    public void A_file_in_a_folder_that_exists_can_be_written_and_nothing_is_left_behind()
    {
        Assert.Null(OutputFileCheck.FindProblem("--screenshot", scratch.File("end.png")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(scratch.Path));
    }

    [Theory]
    [InlineData("--screenshot", "missing/end.png")]
    [InlineData("--record", "missing/deeper/run.txt")]
    public void A_folder_that_is_not_there_is_refused_and_not_made(string option, string relative)
    {
        var path = scratch.File(relative);

        var problem = OutputFileCheck.FindProblem(option, path);

        Assert.Equal($"{option} {path}: the folder {Path.GetDirectoryName(path)} does not exist; make it first or choose another one.", problem);
        // Looks at the topmost missing folder, so a partly made "missing/deeper" would be caught
        // too.
        Assert.False(Directory.Exists(scratch.File("missing")));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_cannot_be_written()
    {
        // Something does exist at the parent path, but it is a file, so the answer is "cannot be
        // written" and not the missing-folder message. Only the start is compared, which leaves
        // the reason in brackets open.
        File.WriteAllText(scratch.File("blocker"), "a file, not a folder");
        var path = scratch.File("blocker/end.png");

        Assert.StartsWith($"--screenshot {path} cannot be written (", OutputFileCheck.FindProblem("--screenshot", path), StringComparison.Ordinal);
    }

    public void Dispose() => scratch.Dispose();
}
