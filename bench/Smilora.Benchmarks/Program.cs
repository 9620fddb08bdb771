/*
 * Runs a level report when the first argument is "levels" or "level-end" and returns its exit
 * code; otherwise BenchmarkDotNet gets the arguments.
 */
using BenchmarkDotNet.Running;

namespace Smilora.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "levels")
        {
            return LevelRunReport.Run(args);
        }

        if (args.Length > 0 && args[0] == "level-end")
        {
            return LevelEndReport.Run();
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
