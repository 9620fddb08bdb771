using System.Diagnostics;
using System.Globalization;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;

namespace Smilora.Benchmarks;

/// <summary>
/// The bot plays every shipped level headless, one after the other in one game root as a player
/// would (each level opened the way the menu opens it), and each frame's
/// time and bytes allocated on the game thread are kept. A first pass over all levels warms the
/// code up; the last pass is the one reported (--passes N, --cold for one pass only). Frames of a level's first second (the scene
/// build and its first settling) are left out of the slow-frame and allocation columns, and so is
/// the frame that builds the menu at the end. The bot's own work before each step is not timed.
/// Each level is also played first in a fresh process of its own (--only N, one child per level;
/// --no-fresh leaves them out): the "first level of a process" column, which must read 0 as well,
/// since the first level a player plays is always the first one its process plays.
/// </summary>
internal static class LevelRunReport
{
    private const float Frame = 1f / 60f;
    private const int FirstSecond = 60;
    private const int FrameLimit = 60 * 900;

    public static int Run(string[] args)
    {
        if (args.Contains("--trace-allocations"))
        {
            return AllocationTracer.RunTraced(args);
        }

        if (OptionValue(args, "--only", 0) is > 0 and var only)
        {
            return PlayFirst(only);
        }

        var passes = args.Contains("--cold") ? 1 : OptionValue(args, "--passes", 2);

        // Each game root writes its stores, log and sound cache: all of it goes when the run is done.
        using var scratch = new ScratchFolder("smilora-bench");
        var levels = new GameRoot(RepositoryAssets.Folder, scratch.NewFolder(), 5).Levels.Select(l => l.Number).ToArray();
        var fresh = args.Contains("--no-fresh") ? [] : levels.ToDictionary(number => number, PlayedInFreshProcess);
        List<LevelFigures> figures = [];
        var tracer = AllocationTracer.InChild();
        for (var pass = 0; pass < passes; pass++)
        {
            figures.Clear();
            var root = new GameRoot(RepositoryAssets.Folder, scratch.NewFolder(), 5);
            root.Runtime.Device.ScreenWidth = 540;
            root.Runtime.Device.ScreenHeight = 960;
            root.Assets.PreloadSounds();
            foreach (var number in levels)
            {
                tracer?.StartLevel(number, passes == 1 || pass > 0);
                figures.Add(PlayLevel(root, number, tracer));
            }
        }

        Console.WriteLine("| level | frames | mean | p99 | max | max after 1 s | frames over 1 ms after 1 s | bytes/frame after 1 s | allocating frames | GCs | first level of a process: bytes/frame after 1 s (allocating frames) |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var level in figures)
        {
            Console.WriteLine(level.Row() + (fresh.TryGetValue(level.Number, out var first) ? $" {first} |" : " — |"));
        }

        if (args.Contains("--frames"))
        {
            foreach (var level in figures)
            {
                level.PrintNotableFrames();
            }
        }

        tracer?.Finish();
        return figures.All(level => level.Finished) ? 0 : 1;
    }

    /// <summary>The child's part: one level, first in a fresh game root and process, and one line saying what it allocated.</summary>
    private static int PlayFirst(int number)
    {
        using var scratch = new ScratchFolder("smilora-bench");
        var root = new GameRoot(RepositoryAssets.Folder, scratch.NewFolder(), 5);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        root.Assets.PreloadSounds();
        var tracer = AllocationTracer.InChild();
        tracer?.StartLevel(number, true);
        var figures = PlayLevel(root, number, tracer);
        tracer?.Finish();
        var later = figures.Bytes.Skip(FirstSecond).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first {(later.Length == 0 ? 0 : later.Average()):F1} B ({later.Count(b => b > 0)})"));
        return figures.Finished ? 0 : 1;
    }

    private static string PlayedInFreshProcess(int number)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "levels", "--only", number.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(text => text.StartsWith("first ", StringComparison.Ordinal));
        return line is null || child.ExitCode != 0 ? "not finished" : line["first ".Length..].Trim();
    }

    private static int OptionValue(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static LevelFigures PlayLevel(GameRoot root, int number, AllocationTracer? tracer)
    {
        var runtime = root.Runtime;
        var bot = new PlaythroughBot();
        root.StartLevel(number);
        var times = new List<double>(FrameLimit);
        var bytes = new List<long>(FrameLimit);
        var collected = new List<int>(FrameLimit);
        var clock = new Stopwatch();
        var collections = GC.CollectionCount(0);
        do
        {
            tracer?.Frame(times.Count);
            bot.BeforeFrame(runtime);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = GC.CollectionCount(0);
            clock.Restart();
            runtime.Step(Frame);
            clock.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            collected.Add(GC.CollectionCount(0) - collectionsBefore);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        while (runtime.Scenes.ActiveScene.Name != SceneNames.Home && times.Count < FrameLimit);

        // The last frame builds the menu: that is the next scene's start, not the level.
        var finished = runtime.Scenes.ActiveScene.Name == SceneNames.Home;
        var end = (Time: 0.0, Bytes: 0L);
        if (finished)
        {
            end = (times[^1], bytes[^1]);
            times.RemoveAt(times.Count - 1);
            bytes.RemoveAt(bytes.Count - 1);
        }

        return new LevelFigures(number, times, bytes, collected, finished, GC.CollectionCount(0) - collections, end);
    }

    private sealed record LevelFigures(int Number, List<double> Times, List<long> Bytes, List<int> Collected, bool Finished, int Collections, (double Time, long Bytes) End)
    {
        public string Row()
        {
            var sorted = Times.Order().ToArray();
            var later = Times.Skip(FirstSecond).ToArray();
            var laterBytes = Bytes.Skip(FirstSecond).ToArray();
            var worst = later.Length == 0 ? 0 : later.Max();
            var worstAt = Array.IndexOf(later, worst) + FirstSecond;
            return string.Create(CultureInfo.InvariantCulture,
                $"| {Number}{(Finished ? "" : " (not finished)")} | {Times.Count} | {Times.Average() * 1000:F1} µs | {sorted[(int)(sorted.Length * 0.99)] * 1000:F1} µs | {sorted[^1]:F2} ms | {worst:F3} ms (frame {worstAt}) | {later.Count(time => time > 1.0)} | {(laterBytes.Length == 0 ? 0 : laterBytes.Average()):F1} B | {laterBytes.Count(b => b > 0)} | {Collections} |");
        }

        /// <summary>Every frame after the first second that allocated or took over 1 ms, to tell one cause from another.</summary>
        public void PrintNotableFrames()
        {
            for (var frame = FirstSecond; frame < Times.Count; frame++)
            {
                if (Bytes[frame] > 0 || Times[frame] > 1.0 || Collected[frame] > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {Number} frame {frame} of {Times.Count}: {Times[frame]:F3} ms, {Bytes[frame]} B{(Collected[frame] > 0 ? ", a collection ran" : "")}"));
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {Number} end (the save, then the menu's build): {End.Time:F3} ms, {End.Bytes} B"));
        }
    }
}
