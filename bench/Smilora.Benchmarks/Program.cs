using BenchmarkDotNet.Configs;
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

        // Reports go under the checkout's ignored artifacts/, not into whatever folder the run started in.
        var reports = Path.Combine(Path.GetDirectoryName(RepositoryAssets.Folder)!, "artifacts", "benchmarks");
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.WithArtifactsPath(reports));
        return 0;
    }
}
