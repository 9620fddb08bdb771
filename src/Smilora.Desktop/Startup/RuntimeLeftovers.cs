using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Startup;

/// <summary>
/// The JIT build's runtime keeps a debugger pipe pair and a diagnostics socket in the temp folder
/// while the game runs and removes them at exit; a killed game leaves them. The runtime has no
/// setting short of the DOTNET_EnableDiagnostics environment variable to go without them, so each
/// start notes its own in the data folder and removes those a killed earlier start left. Nothing
/// else is touched: only names of that form, of a process that is gone.
/// </summary>
internal static partial class RuntimeLeftovers
{
    public const string FileName = "runtime-files.txt";

    private const int MaxListBytes = 64 << 10;

    /// <summary>Removes what the starts noted in <paramref name="list"/> left behind, then notes this start's own.</summary>
    public static void Tidy(string list, Logger logger)
    {
        var removed = 0;
        foreach (var path in Read(list))
        {
            if (RuntimeFile().Match(Path.GetFileName(path)) is { Success: true } name && IsGone(int.Parse(name.Groups["process"].Value, System.Globalization.CultureInfo.InvariantCulture)))
            {
                removed += TryDelete(path) ? 1 : 0;
            }
        }

        if (removed > 0)
        {
            logger.Info($"Removed {removed} debugging pipe(s) a killed earlier start left in the temp folder.");
        }

        var own = Own();
        try
        {
            var content = Encoding.UTF8.GetBytes(string.Concat(own.Select(path => path + "\n")));
            ReplacedFile.Write(list, stream => stream.Write(content));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            logger.Info($"The note of this start's debugging pipes could not be kept in {list} ({problem.Message}); if the game is killed, they stay in the temp folder.");
        }
    }

    private static string[] Read(string list)
    {
        try
        {
            return CappedFile.ReadAllText(list, MaxListBytes).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>This process's own runtime files in the temp folder (none in the native build).</summary>
    private static string[] Own()
    {
        var process = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            return Directory.EnumerateFiles(Path.GetTempPath(), $"*-{process}-*")
                .Where(path => RuntimeFile().Match(Path.GetFileName(path)) is { Success: true } name && name.Groups["process"].Value == process)
                .ToArray();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool IsGone(int process)
    {
        if (process == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var running = Process.GetProcessById(process);
            return running.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            var existed = File.Exists(path);
            File.Delete(path);
            return existed;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex("^(?:clr-debug-pipe-(?<process>[0-9]+)-[0-9]+-(?:in|out)|dotnet-diagnostic-(?<process>[0-9]+)-[0-9]+-socket)$")]
    private static partial Regex RuntimeFile();
}
