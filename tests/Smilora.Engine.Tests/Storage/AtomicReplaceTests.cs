using System.Diagnostics;
using Smilora.Engine.Logging;
using Smilora.Engine.Random;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

/// <summary>
/// Kills a writer process in the middle of a burst of writes and checks that the file on disk is
/// always exactly the state after some whole number of writes.
/// </summary>
public sealed class AtomicReplaceTests : IDisposable
{
    private const int KeyCount = 8;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_leaves_the_old_or_the_new_value_of_every_key()
    {
        var path = folder.File("prefs.json");
        var delays = new RandomSource(20261222);
        var previous = new int?[KeyCount];

        for (var run = 0; run < 6; run++)
        {
            var firstRound = (previous.Max() ?? 0) + 1;
            KillWriterAfter(path, firstRound, delays.Range(1, 40));

            var sink = new CapturingLogSink();
            var logger = new Logger();
            logger.AddSink(sink);
            var store = new PersistentStore(path, logger);
            Assert.Empty(sink.Lines);
            Assert.Empty(Directory.EnumerateFiles(folder.Path, "*.corrupt-*"));

            var current = Enumerable.Range(0, KeyCount)
                .Select(k => store.HasKey($"key{k}") ? store.GetInt($"key{k}") : (int?)null)
                .ToArray();
            AssertWholeWritesOnly(previous, current, firstRound);
            Assert.True(current[0] >= firstRound, "the writer's first write is missing");
            previous = current;
        }
    }

    /// <summary>
    /// Round r writes r to key0 .. key7 in order, so a state after whole writes is a prefix of keys at
    /// some round c followed by the rest at c − 1 (or at their old values when c is the first round).
    /// </summary>
    private static void AssertWholeWritesOnly(int?[] previous, int?[] current, int firstRound)
    {
        var latest = current[0];
        if (latest is null || latest < firstRound)
        {
            Assert.Equal(previous, current);
            return;
        }

        var split = 1;
        while (split < KeyCount && current[split] == latest)
        {
            split++;
        }

        for (var key = split; key < KeyCount; key++)
        {
            var expected = latest == firstRound ? previous[key] : latest - 1;
            Assert.True(expected == current[key], $"key{key} is {current[key]} after key0 reached {latest}; expected {expected}");
        }
    }

    private static void KillWriterAfter(string path, int firstRound, int milliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Smilora.StoreWriter.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeyCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(firstRound.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var writer = Process.Start(start)!;
        if (writer.StandardOutput.ReadLine() != "ready")
        {
            writer.WaitForExit();
            Assert.Fail($"the writer did not start: {writer.StandardError.ReadToEnd()}");
        }

        Thread.Sleep(milliseconds);
        Assert.False(writer.HasExited, "the writer stopped on its own");

        // On Unix this is SIGKILL: no finalisers, no flushing, the process just stops.
        writer.Kill();
        writer.WaitForExit();
    }
}
