using System.Diagnostics;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// The release folder packaging/publish.sh makes. It is published once per test run, and only when
/// it is missing or older than the sources, assets or packaging files it is made from.
/// </summary>
internal static class PublishedBuild
{
    private static readonly Lazy<string> folder = new(PublishIfStale);

    public static string Folder => folder.Value;

    public static string Executable => Path.Combine(Folder, "Smilora");

    private static string PublishIfStale()
    {
        var root = Repository.Root ?? throw new InvalidOperationException("The release build tests need the repository checkout.");
        var output = Path.Combine(root, "artifacts", "publish", "smilora-linux-x64");

        // publish.sh copies install.sh last, so its time is when the folder was finished.
        var finished = Path.Combine(output, "install.sh");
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
        using var publish = Process.Start(info) ?? throw new InvalidOperationException("Could not start packaging/publish.sh.");
        var printed = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        if (!publish.WaitForExit(TimeSpan.FromMinutes(5)))
        {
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

    private static DateTime NewestInput(string root) =>
        new[] { "src", "assets", "packaging" }
            .SelectMany(part => Directory.EnumerateFiles(Path.Combine(root, part), "*", SearchOption.AllDirectories))
            .Where(path => !path.Contains("/bin/", StringComparison.Ordinal) && !path.Contains("/obj/", StringComparison.Ordinal))
            .Concat(Directory.EnumerateFiles(root, "Directory.*.props"))
            .Max(File.GetLastWriteTimeUtc);
}
