using System.Collections.Concurrent;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// The real game against what a player, a disk or a file can do to it, one row per case: each run
/// ends with its exit code and its message, leaves the store as it should, prints a bounded amount
/// with no terminal escape and no crash trace, and writes nothing outside its data folder. A few
/// rows run at a time, each with its own budget from its own start, which only catches a hang: how
/// long a row takes on a loaded machine decides nothing.
/// </summary>
public sealed class HostileCaseTests(HostileCaseTests.Runs runs) : IClassFixture<HostileCaseTests.Runs>
{
    private const int MaxOutputChars = 64 * 1024;
    private const long MaxDataFileBytes = 1 << 20;
    private const int HangSeconds = 300;

    public static IEnumerable<HostileCase> All =>
    [
        .. StoreCases.All,
        .. SpecialFileCases.All,
        .. LinkCases.All,
        .. HomeCases.All,
        .. LockCases.All,
        .. WindowPlaceCases.All,
        .. QuotedTextCases.All,
        .. OutputCases.All,
        .. LeftoverCases.All,
        .. CommandLineCases.All,
    ];

    public static TheoryData<string> Cases => new(All.Where(c => c.NeedsRootAnd is null).Select(c => c.Name));

    /// <summary>Rows that need root and a tool; CI runs as root on Debian, where they run.</summary>
    public static TheoryData<string> CasesNeedingRoot => new(All.Where(c => c.NeedsRootAnd is not null).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ends_with_its_message_exit_code_store_and_a_bounded_output(string name) => Check(name);

    [Theory]
    [MemberData(nameof(CasesNeedingRoot))]
    public void Ends_with_its_message_exit_code_store_and_a_bounded_output_where_root_can_arrange_it(string name)
    {
        var unmet = Unmet(All.Single(c => c.Name == name));
        Assert.True(unmet is null, $"{name} needs {unmet}; run the tests as root, as CI does.");
        Check(name);
    }

    [Fact]
    public void Every_row_has_a_name_of_its_own()
    {
        var names = All.Select(c => c.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
    }

    private void Check(string name)
    {
        var (hostileCase, setup, run) = runs.Result(name);
        var printed = setup.Printed;
        string Expand(string text) => text.Replace("{data}", setup.Data, StringComparison.Ordinal).Replace("{scratch}", setup.Scratch, StringComparison.Ordinal);

        Assert.True(run.ExitCode == hostileCase.ExitCode, $"exit {run.ExitCode}, not {hostileCase.ExitCode}\n{printed}");
        foreach (var message in (hostileCase.AlsoSays ?? []).Prepend(hostileCase.Message))
        {
            Assert.Contains(Expand(message), printed, StringComparison.Ordinal);
        }

        Assert.True(printed.Length < MaxOutputChars, $"{printed.Length} characters printed");
        Assert.DoesNotContain('\u001b', printed);
        Assert.DoesNotContain("Unhandled exception", printed, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", printed, StringComparison.Ordinal);
        Assert.Empty(run.WrittenOutside);
        if (Directory.Exists(setup.Data))
        {
            // The stores and the window's place are small, the log and the events have their caps; the
            // sprite and sound caches hold whole pictures and songs (megabytes each, one entry per
            // asset, the old ones dropped) and are not counted.
            var written = Directory.GetFiles(setup.Data, "*", SearchOption.AllDirectories)
                .Where(file => !file.StartsWith(Path.Combine(setup.Data, "cache"), StringComparison.Ordinal) && !file.Contains(".corrupt-", StringComparison.Ordinal));
            Assert.All(written, file => Assert.True(new FileInfo(file).Length <= MostBytes(Path.GetFileName(file)), $"{file} is {new FileInfo(file).Length} bytes"));
        }

        hostileCase.StoreAfter(setup);
    }

    private static long MostBytes(string file) => file switch
    {
        _ when file.StartsWith("smilora.", StringComparison.Ordinal) && file.EndsWith(".log", StringComparison.Ordinal) => FileLogSink.MaxBytesPerRun + 1024,
        _ when file.StartsWith("events.", StringComparison.Ordinal) => EventLogFile.MaxBytesPerRun,
        _ => MaxDataFileBytes,
    };

    /// <summary>What the row needs that this machine lacks, or null.</summary>
    private static string? Unmet(HostileCase hostileCase) => hostileCase.NeedsRootAnd switch
    {
        null => null,
        _ when Environment.UserName != "root" => "root",
        var tool when !Tool.IsInstalled(tool) => tool,
        _ when hostileCase.NeedsRootAnd == "chattr" && ImmutableFolder.Unsupported is { } why => why,
        _ => null,
    };

    /// <summary>What one run did: its exit code, and the files it added or changed outside its data folder.</summary>
    public sealed record Run(int ExitCode, IReadOnlyList<string> WrittenOutside);

    /// <summary>Queues every row when the table is first used; a few run at a time, and each test waits for its own.</summary>
    public sealed class Runs : IDisposable
    {
        // Enough side by side to keep the table short, few enough that a loaded machine only slows it down.
        private readonly SemaphoreSlim running = new(Math.Clamp(Environment.ProcessorCount / 4, 2, 4));
        private readonly ConcurrentDictionary<string, Lazy<Task<(HostileCase, HostileSetup, Run)>>> started = new();

        public Runs()
        {
            foreach (var hostileCase in All.Where(c => Unmet(c) is null))
            {
                _ = Start(hostileCase).Value;
            }
        }

        public (HostileCase Case, HostileSetup Setup, Run Run) Result(string name) =>
            Start(All.Single(c => c.Name == name)).Value.GetAwaiter().GetResult();

        public void Dispose()
        {
            foreach (var run in started.Values)
            {
                if (run.Value.IsCompletedSuccessfully)
                {
                    run.Value.Result.Item2.Dispose();
                }
            }

            running.Dispose();
        }

        private Lazy<Task<(HostileCase, HostileSetup, Run)>> Start(HostileCase hostileCase) =>
            started.GetOrAdd(hostileCase.Name, _ => new(() => Task.Run(async () =>
            {
                await running.WaitAsync();
                var setup = new HostileSetup();
                try
                {
                    var arguments = hostileCase.Arrange(setup);
                    var withData = arguments.Contains("--data-dir") || setup.DefaultDataFolder ? arguments : [.. arguments, "--data-dir", setup.Data];
                    var before = setup.Outside();
                    var (exitCode, output, errors) = HostProcess.Run([.. setup.Prefix, .. withData], setup.Environment, HangSeconds, setup.Executable, hostileCase.Verbose, setup.Work);
                    setup.Printed = output + "\n" + errors;
                    var written = setup.Outside()
                        .Where(file => !before.TryGetValue(file.Key, out var was) || was != file.Value)
                        .Select(file => file.Key)
                        .Where(file => !setup.MayWrite.Any(allowed => file.StartsWith(allowed, StringComparison.Ordinal)))
                        .ToList();
                    return (hostileCase, setup, new Run(exitCode, written));
                }
                catch
                {
                    // A mount or a started game is undone even when the row never ran.
                    setup.Dispose();
                    throw;
                }
                finally
                {
                    running.Release();
                }
            })));
    }
}
