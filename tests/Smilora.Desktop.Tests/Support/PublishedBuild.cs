/*
 * Gives tests the path of a finished release folder, running the publish script only when needed.
 * The first use of a folder property triggers its Lazy, which compares the script's last written
 * file with the newest input and either reuses the folder or publishes again. The two runtimes are
 * independent, so a test that needs only one does not build the other.
 */
using System.Diagnostics;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// A release folder packaging/publish.sh makes (linux-x64 or win-x64). Each is published once per
/// test run, and only when it is missing or older than the sources, assets or packaging files it is
/// made from.
/// </summary>
internal static class PublishedBuild
{
    // publish.sh writes these last, so their times are when the folders were finished.
    private static readonly Lazy<string> LinuxBuild = new(() => PublishIfStale("linux-x64", "install.sh"));
    /// <summary>
    /// The marker is the zip beside the folder, not a file in it: the path resolves to
    /// artifacts/publish/smilora-win-x64.zip.
    /// </summary>
    private static readonly Lazy<string> WindowsBuild = new(() => PublishIfStale("win-x64", "../smilora-win-x64.zip"));

    /// <summary>
    /// A failed publish is remembered too: Lazy rethrows the same exception on later reads instead
    /// of running the script again.
    /// </summary>
    public static string Folder => LinuxBuild.Value;

    public static string Executable => Path.Combine(Folder, "Smilora");

    public static string WindowsFolder => WindowsBuild.Value;

    private static string PublishIfStale(string runtime, string lastWritten)
    {
        var root = Repository.Root ?? throw new InvalidOperationException("The release build tests need the repository checkout.");
        var output = Path.Combine(root, "artifacts", "publish", "smilora-" + runtime);

        var finished = Path.GetFullPath(Path.Combine(output, lastWritten));
        if (File.Exists(finished) && File.GetLastWriteTimeUtc(finished) > NewestInput(root))
        {
            return output;
        }

        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(root, "packaging", "publish.sh"));
        info.ArgumentList.Add(runtime);
        using var publish = Process.Start(info) ?? throw new InvalidOperationException("Could not start packaging/publish.sh.");
        // Both streams are read while the script runs; otherwise a full pipe would block it and
        // the wait would end in the timeout.
        var printed = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        if (!publish.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // Bash starts other programs, so the whole tree is killed to stop them from running
            // on.
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException("packaging/publish.sh took longer than 5 minutes.");
        }

        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            throw new InvalidOperationException($"packaging/publish.sh failed ({publish.ExitCode}):\n{printed.Result}\n{errors.Result}");
        }

        return output;
    }

    /// <summary>
    /// Returns the latest write time in UTC, matching the time it is compared with. Paths through
    /// bin or obj are left out because building writes there, which would make sources look newer
    /// than they are.
    /// </summary>
    private static DateTime NewestInput(string root) =>
        new[] { "src", "assets", "packaging" }
            .SelectMany(part => Directory.EnumerateFiles(Path.Combine(root, part), "*", SearchOption.AllDirectories))
            .Where(path => !path.Contains("/bin/", StringComparison.Ordinal) && !path.Contains("/obj/", StringComparison.Ordinal))
            .Concat(Directory.EnumerateFiles(root, "Directory.*.props"))
            .Max(File.GetLastWriteTimeUtc);
}
