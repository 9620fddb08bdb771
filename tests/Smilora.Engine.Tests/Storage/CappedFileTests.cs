/*
 * Tests the two bounded readers of CappedFile, one returning the whole content and one a stream,
 * on real files, links, devices and pipes. Both accept a file of exactly the cap and refuse what
 * is not a regular file when opening it. Going over the cap is found by counting bytes as they are
 * read, so the stream fails during the copy and not at OpenRead. Several tests rely on Unix paths
 * and the mkfifo tool.
 */
using System.Diagnostics;
using System.Text;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

public sealed class CappedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(70_000)]
    public void A_file_up_to_its_cap_is_read_whole(int size)
    {
        // The varying bytes make lost or misplaced data show up, which a file of zeros would not.
        var content = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        var path = folder.File("file.bin");
        File.WriteAllBytes(path, content);

        // The size doubles as the cap, so this pins the limit as inclusive, down to an empty file
        // with a cap of 0.
        Assert.Equal(content, CappedFile.ReadAllBytes(path, size));
        using var stream = CappedFile.OpenRead(path, size);
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        Assert.Equal(content, copy.ToArray());
    }

    [Fact]
    public void One_byte_over_the_cap_is_refused_by_both_readers()
    {
        var path = folder.File("file.bin");
        File.WriteAllBytes(path, new byte[1025]);

        var whole = Assert.Throws<FileTooLargeException>(() => CappedFile.ReadAllBytes(path, 1024));
        Assert.Equal("it holds more than 1 KiB", whole.Message);
        // Opening stands outside the assertion and has to succeed; byte 1025 is what makes the
        // copy throw.
        using var stream = CappedFile.OpenRead(path, 1024);
        Assert.Throws<FileTooLargeException>(() => stream.CopyTo(Stream.Null));
    }

    [Fact]
    public void The_cap_counts_the_bytes_read_not_the_length_the_file_claims()
    {
        // Files under /proc are regular files of length 0 that hold a page or more.
        const string Claims0 = "/proc/self/maps";
        // Guards the premise: if the file reported its real length, the test would prove nothing
        // about counting.
        Assert.Equal(0, new FileInfo(Claims0).Length);

        Assert.Throws<FileTooLargeException>(() => CappedFile.ReadAllBytes(Claims0, 16));
        Assert.Contains("[stack]", CappedFile.ReadAllText(Claims0, 1 << 20), StringComparison.Ordinal);
    }

    [Fact]
    public void Text_is_utf8_with_its_byte_order_mark_taken_off()
    {
        var path = folder.File("text.txt");
        // The mark is three bytes in the file and would otherwise appear as an invisible first
        // character of the text.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("Zahn 🦷")]);

        Assert.Equal("Zahn 🦷", CappedFile.ReadAllText(path, 100));
    }

    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/dev/null", "a character device")]
    [InlineData("", "a folder")]
    public void What_is_not_a_regular_file_is_refused_through_a_link_too(string device, string kind)
    {
        // An empty device name selects a folder made for the test, as a folder has no fixed path
        // to put in the attribute.
        var target = device.Length > 0 ? device : Directory.CreateDirectory(folder.File("folder")).FullName;
        var link = folder.File("prefs.json");
        File.CreateSymbolicLink(link, target);

        foreach (var path in new[] { target, link })
        {
            var refused = Assert.Throws<NotRegularFileException>(() => CappedFile.ReadAllBytes(path, 1 << 20));
            Assert.Equal(kind, refused.Kind);
            Assert.Equal($"it is {kind}, not a regular file", refused.Message);
            Assert.Throws<NotRegularFileException>(() => CappedFile.OpenRead(path, 1 << 20).Dispose());
        }
    }

    [Fact]
    public async Task A_named_pipe_with_no_writer_is_refused_at_once()
    {
        var pipe = folder.File("window.json");
        using (var mkfifo = Process.Start("mkfifo", pipe))
        {
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe for reading waits for a writer unless it is opened without blocking.
        var read = Task.Run(() => CappedFile.ReadAllBytes(pipe, 1024));
        if (await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))) != read)
        {
            // Writing to the pipe gives a stuck reader its writer, so its thread can end before
            // the test fails.
            await File.WriteAllTextAsync(pipe, "let the reader go");
            Assert.Fail("Reading a named pipe waited for a writer.");
        }

        var refused = await Assert.ThrowsAsync<NotRegularFileException>(() => read);
        Assert.Equal("a named pipe", refused.Kind);
    }

    [Fact]
    public void Missing_files_and_broken_links_say_what_File_would_say()
    {
        var dangling = folder.File("dangling");
        File.CreateSymbolicLink(dangling, folder.File("nowhere"));
        var loop = folder.File("loop");
        File.CreateSymbolicLink(loop, loop);

        Assert.Throws<FileNotFoundException>(() => CappedFile.ReadAllBytes(folder.File("missing"), 10));
        Assert.Throws<FileNotFoundException>(() => CappedFile.ReadAllBytes(dangling, 10));
        Assert.Throws<DirectoryNotFoundException>(() => CappedFile.ReadAllBytes(folder.File("missing/file"), 10));
        // Assert.Throws wants the exact type, so a FileNotFoundException, though derived from
        // IOException, would not pass for the loop.
        var looped = Assert.Throws<IOException>(() => CappedFile.ReadAllBytes(loop, 10));
        Assert.Contains("loop", looped.Message, StringComparison.Ordinal);
    }
}
