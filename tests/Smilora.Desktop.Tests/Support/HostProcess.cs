using System.Diagnostics;

namespace Smilora.Desktop.Tests.Support;

/// <summary>The real built Smilora executable, started as a child process with its output collected.</summary>
internal sealed class HostProcess : IDisposable
{
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly ChildFolders folders;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly Lock gate = new();
    private bool disposed;

    private HostProcess(Process process, ChildFolders folders)
    {
        this.process = process;
        this.folders = folders;
        process.OutputDataReceived += (_, e) => Add(output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ExecutablePath { get; } = Locate();

    public string Output => Joined(output);

    public bool HasExited => process.HasExited;

    public string Errors => Joined(errors);

    public IReadOnlyList<string> OutputLines
    {
        get
        {
            lock (gate)
            {
                return [.. output];
            }
        }
    }

    /// <summary>The child's own home, temp and working folders (see <see cref="ChildFolders"/>).</summary>
    public ChildFolders Folders => folders;

    /// <summary>
    /// Starts the host (the built one unless <paramref name="executable"/> names a copy) with a home,
    /// XDG folders and a temp folder of its own, in a working folder of its own or
    /// <paramref name="workingFolder"/>. <paramref name="environment"/> goes over that; a value of
    /// null removes the variable. The tests read the game's detail lines, so the console is verbose
    /// unless <paramref name="verbose"/> is false.
    /// </summary>
    public static HostProcess Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? executable = null, bool verbose = true, string? workingFolder = null)
    {
        var folders = new ChildFolders();
        var info = new ProcessStartInfo(executable ?? ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? folders.Work,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        if (verbose)
        {
            info.ArgumentList.Add("--verbose");
        }

        foreach (var (name, value) in folders.Environment.Concat(environment ?? new Dictionary<string, string?>()))
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        try
        {
            return new HostProcess(Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}"), folders);
        }
        catch
        {
            folders.Dispose();
            throw;
        }
    }

    /// <summary>Runs the host to its end; fails the test (after killing it) if it takes longer than the timeout.</summary>
    public static (int ExitCode, string Output, string Errors) Run(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        int timeoutSeconds = 60,
        string? executable = null,
        bool verbose = true,
        string? workingFolder = null)
    {
        using var host = Start(arguments, environment, executable, verbose, workingFolder);
        var exitCode = host.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        return (exitCode, host.Output, host.Errors);
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Smilora did not exit within {timeout.TotalSeconds} s.\nOutput:\n{Output}\nErrors:\n{Errors}");
        }

        // The parameterless wait also drains the redirected output. Something the program started
        // that is still there (a crash handler Wine attached, a server) may hold that output open for
        // good: the drain gets a bound of its own, and what was printed by then is what the test sees.
        Task.Run(process.WaitForExit).Wait(DrainTimeout);
        return process.ExitCode;
    }

    /// <summary>Waits until a line of standard output matches; returns it, or fails the test with what was printed.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            var line = OutputLines.FirstOrDefault(match);
            if (line is not null)
            {
                return line;
            }

            if (process.HasExited)
            {
                break;
            }

            Thread.Sleep(20);
        }

        Assert.Fail($"Smilora never printed the expected line (exited: {process.HasExited}).\nOutput:\n{Output}\nErrors:\n{Errors}");
        return string.Empty;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
        folders.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lines.Add(line);
        }
    }

    private string Joined(List<string> lines)
    {
        lock (gate)
        {
            return string.Join('\n', lines);
        }
    }

    private static string Locate()
    {
        // The project reference copies the executable beside the test assembly.
        var beside = Path.Combine(AppContext.BaseDirectory, "Smilora");
        if (File.Exists(beside))
        {
            return beside;
        }

        throw new FileNotFoundException($"The Smilora executable was not found at {beside}; build tests/Smilora.Desktop.Tests first.");
    }
}
