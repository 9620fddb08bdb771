using System.Diagnostics;
using System.Globalization;
using Smilora.Game.Common;
using Smilora.Game.Content;

namespace Smilora.Benchmarks;

/// <summary>
/// The two durable writes of a level's end, each timed on its own on the game thread as the game
/// makes them: the progress save (the whole store written under a temporary name, flushed to the
/// disk and renamed over the old file) and the progression event appended to events.jsonl.
/// The data folder is a fresh one under the system's temporary folder, on whatever disk that is.
/// </summary>
internal static class LevelEndReport
{
    private const int Warmup = 5;
    private const int Measured = 200;

    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("smilora-level-end").FullName;
        var root = new GameRoot(RepositoryAssets.Folder, data, 5);
        root.StartLevel(root.Levels[0].Number);
        var levels = root.LevelCount;
        var save = Measure(i => Preferences.Level = i % levels);
        var level = 1;
        var events = Measure(i => Static.LevelComplete(level = (i % levels) + 1));
        Console.WriteLine("| write | median | p90 | max | bytes per call |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Console.WriteLine(save.Row("progress save (write, fsync, rename)"));
        Console.WriteLine(events.Row("progression event line (analytics stand-in + log line)"));
        Directory.Delete(data, true);
        return level > 0 ? 0 : 1;
    }

    private static Figures Measure(Action<int> write)
    {
        var times = new List<double>(Measured);
        var bytes = new List<long>(Measured);
        for (var i = 0; i < Warmup + Measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            write(i);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i >= Warmup)
            {
                times.Add(elapsed);
                bytes.Add(allocated);
            }
        }

        return new Figures(times, bytes);
    }

    private sealed record Figures(List<double> Times, List<long> Bytes)
    {
        public string Row(string name)
        {
            var sorted = Times.Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {sorted[sorted.Length / 2]:F3} ms | {sorted[(int)(sorted.Length * 0.9)]:F3} ms | {sorted[^1]:F3} ms | {Bytes.Min()}–{Bytes.Max()} B |");
        }
    }
}
