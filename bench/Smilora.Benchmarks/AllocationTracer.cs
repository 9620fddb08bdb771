using System.Diagnostics;
using System.Globalization;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Smilora.Benchmarks;

/// <summary>
/// Lists what the game thread allocates after a level's first second, with the stacks that did it.
/// The runtime reports each allocation only when its trace is on from the process start, so the
/// run is made again in a child process with a trace file; the child writes the measured windows
/// beside it and the parent matches the allocations to them by time stamp.
/// </summary>
internal sealed class AllocationTracer
{
    private const string WindowsVariable = "SMILORA_ALLOCATION_WINDOWS";

    // GC, loader, JIT, types, every sampled allocation and its stack.
    private const string Keywords = "0x42280019";
    private readonly string windowsFile;
    private DateTime windowStart;
    private DateTime lastFrameStart;
    private int level;
    private bool measuring;
    private bool open;

    private AllocationTracer(string windowsFile) => this.windowsFile = windowsFile;

    /// <summary>The tracer of the traced child run, or null in any other run.</summary>
    public static AllocationTracer? InChild() =>
        Environment.GetEnvironmentVariable(WindowsVariable) is { Length: > 0 } file ? new AllocationTracer(file) : null;

    /// <summary>Runs the report again in a traced child process and prints its allocations.</summary>
    public static int RunTraced(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("smilora-alloc").FullName;
        var trace = Path.Combine(folder, "run.nettrace");
        var windows = Path.Combine(folder, "windows.txt");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var arg in Environment.GetCommandLineArgs().Skip(1).Where(arg => arg != "--trace-allocations"))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = trace;
        start.Environment["DOTNET_EventPipeConfig"] = $"Microsoft-Windows-DotNETRuntime:{Keywords}:5";
        start.Environment[WindowsVariable] = windows;

        // Whole stacks: an inlined method would hide the one that allocates (compiled named calls inline their target).
        start.Environment["DOTNET_JitNoInline"] = "1";
        using (var child = Process.Start(start)!)
        {
            child.WaitForExit();
        }

        Report(trace, windows);
        Directory.Delete(folder, true);
        return 0;
    }

    public void StartLevel(int number, bool measured)
    {
        Close();
        level = number;
        measuring = measured;
    }

    public void Frame(int frame)
    {
        lastFrameStart = DateTime.UtcNow;
        if (measuring && frame == 60)
        {
            windowStart = lastFrameStart;
            open = true;
        }
    }

    public void Finish() => Close();

    // The window ends where the level's last frame starts: that frame builds the menu, as in the report.
    private void Close()
    {
        if (open)
        {
            open = false;
            File.AppendAllText(windowsFile, string.Create(CultureInfo.InvariantCulture, $"{windowStart.Ticks} {lastFrameStart.Ticks} {level}\n"));
        }
    }

    private static void Report(string trace, string windowsFile)
    {
        var windows = File.ReadAllLines(windowsFile).Select(line => line.Split(' ')).Select(parts =>
            (From: new DateTime(long.Parse(parts[0], CultureInfo.InvariantCulture), DateTimeKind.Utc),
             To: new DateTime(long.Parse(parts[1], CultureInfo.InvariantCulture), DateTimeKind.Utc),
             Level: parts[2])).ToList();
        var stacks = new Dictionary<string, (long Count, long Bytes, SortedSet<int> Levels)>();
        var typeNames = new Dictionary<ulong, string>();
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        foreach (var data in log.Events)
        {
            if (data is GCBulkTypeTraceData types)
            {
                for (var i = 0; i < types.Count; i++)
                {
                    typeNames[types.Values(i).TypeID] = types.Values(i).TypeName;
                }
            }

            if (data is not GCSampledObjectAllocationTraceData allocation)
            {
                continue;
            }

            var stamp = allocation.TimeStamp.ToUniversalTime();
            var match = windows.FindIndex(w => stamp >= w.From && stamp <= w.To);
            if (match < 0)
            {
                continue;
            }

            var frames = new List<string>();
            for (var call = allocation.CallStack(); call is not null && frames.Count < 30; call = call.Caller)
            {
                var name = call.CodeAddress.FullMethodName;
                if (!string.IsNullOrEmpty(name))
                {
                    frames.Add(name);
                }
            }

            // Only the game's frames: not the bot's moves, this report or the build of the menu at the end.
            if (!frames.Exists(frame => frame.StartsWith("Smilora.Engine.Runtime.Step", StringComparison.Ordinal)) ||
                frames.Exists(frame => frame.Contains("ApplyPendingLoad", StringComparison.Ordinal)))
            {
                continue;
            }

            var type = typeNames.GetValueOrDefault(allocation.TypeID, $"type 0x{allocation.TypeID:x}");
            var key = $"{type}\n      {string.Join("\n      ", frames.TakeWhile(frame => !frame.StartsWith("Smilora.Benchmarks", StringComparison.Ordinal)).Take(12))}";
            var sum = stacks.GetValueOrDefault(key, (0, 0, []));
            sum.Levels.Add(int.Parse(windows[match].Level, CultureInfo.InvariantCulture));
            stacks[key] = (sum.Count + allocation.ObjectCountForTypeSample, sum.Bytes + allocation.TotalSizeForTypeSample, sum.Levels);
        }

        Console.WriteLine();
        Console.WriteLine("Allocations after each level's first second:");
        foreach (var (key, value) in stacks.OrderByDescending(pair => pair.Value.Bytes))
        {
            Console.WriteLine($"  {value.Count} objects, {value.Bytes} B, levels {string.Join(',', value.Levels)}: {key}");
        }
    }
}
