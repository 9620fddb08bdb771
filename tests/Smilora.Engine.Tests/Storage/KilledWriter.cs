using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Tests.Storage;

/// <summary>
/// Runs the writer tool on a store file, kills it (SIGKILL on Unix) a given time into its burst of
/// writes, and checks that what is left on disk is the state after a whole number of writes.
/// </summary>
internal static class KilledWriter
{
    public const int KeyCount = 8;

    /// <summary>Kills a writer that starts at the round after <paramref name="previous"/>, checks the file and returns what it holds.</summary>
    public static int?[] KillAndCheck(string path, int?[] previous, int milliseconds)
    {
        var firstRound = (previous.Max() ?? 0) + 1;
        KillAfter(path, firstRound, milliseconds);

        using (var document = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        }

        var sink = new CapturingLogSink();
        var logger = new Logger();
        logger.AddSink(sink);
        var store = new PersistentStore(path, logger);
        // A write cut off by the kill may leave its temporary file, which the next start names and deletes.
        Assert.All(sink.Lines, line => Assert.Equal($"Deleted {Path.GetFullPath(path)}.tmp, left by a save that was cut short; the store {Path.GetFullPath(path)} itself is whole.", line.Message));
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));

        var current = Enumerable.Range(0, KeyCount)
            .Select(k => store.HasKey($"key{k}") ? store.GetInt($"key{k}") : (int?)null)
            .ToArray();
        AssertWholeWritesOnly(previous, current, firstRound);
        Assert.True(current[0] >= firstRound, "the writer's first write is missing");
        return current;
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

    private static void KillAfter(string path, int firstRound, int milliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Smilora.StoreWriter.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeyCount.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(firstRound.ToString(CultureInfo.InvariantCulture));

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
