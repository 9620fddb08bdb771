/*
 * Compares making a song with reading it from a cache folder that Setup fills and Cleanup deletes.
 * Each invocation builds a new GameAssets, so no clip held by an earlier instance can shorten the
 * measurement.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Smilora.Engine.Audio;
using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Benchmarks;

/// <summary>A song rendered from its recipe against the same song read back from the sound cache.</summary>
[ShortRunJob(RuntimeMoniker.Net10_0)]
[MemoryDiagnoser]
[MedianColumn]
public class SoundCacheBenchmarks
{
    private string cacheFolder = null!;

    [Params("game_bgm", "menu_bgm")]
    public string Song { get; set; } = "game_bgm";

    [GlobalSetup]
    public void Setup()
    {
        cacheFolder = Directory.CreateTempSubdirectory("smilora-sound-bench").FullName;
        // The clip is dropped; the call is made to put the song in the cache folder before
        // ReadFromCache is timed.
        Cached().Music(Song);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cacheFolder, recursive: true);

    /// <summary>
    /// No SoundCache is passed here, so the song has to be rendered.
    /// </summary>
    [Benchmark(Baseline = true)]
    public AudioClip? Render() => new GameAssets(RepositoryAssets.Folder, new Logger()).Music(Song);

    [Benchmark]
    public AudioClip? ReadFromCache() => Cached().Music(Song);

    private GameAssets Cached() => new(RepositoryAssets.Folder, new Logger(), new SoundCache(cacheFolder, new Logger()));
}
