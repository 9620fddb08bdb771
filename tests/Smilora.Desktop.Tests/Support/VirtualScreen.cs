using System.Diagnostics;
using Smilora.Desktop.Startup;

namespace Smilora.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one the tests were started under (xvfb-run), or, when
/// there is none, an Xvfb of our own that lives as long as the test run.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string> FoundDisplay = new(Find);

    public static string Display => FoundDisplay.Value;

    public static IReadOnlyDictionary<string, string?> Environment(IReadOnlyDictionary<string, string?>? more = null)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };
        foreach (var (name, value) in more ?? new Dictionary<string, string?>())
        {
            environment[name] = value;
        }

        return environment;
    }

    private static string Find()
    {
        var current = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && DisplayCheck.FindProblem(System.Environment.GetEnvironmentVariable) is null)
        {
            return current;
        }

        if (!Tool.IsInstalled("Xvfb"))
        {
            throw new InvalidOperationException("No X display and no Xvfb: install xvfb or run the tests under xvfb-run.");
        }

        // -displayfd 1 makes Xvfb pick a free display and print its number once it accepts connections.
        // The test host is often ended without exit handlers and its process tree killed, so a
        // watcher outside that tree (setsid -f) stops the server within a second of the host going.
        var script = $"Xvfb -displayfd 1 -screen 0 1280x1400x24 -nolisten tcp & x=$!; "
            + $"while kill -0 {System.Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x";
        var info = new ProcessStartInfo("setsid") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-f", "sh", "-c", script })
        {
            info.ArgumentList.Add(argument);
        }

        using var starter = Process.Start(info) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var number = starter.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        return $":{number?.Trim()}";
    }
}
