using Smilora.Engine.Random;

namespace Smilora.Engine.Tests.Storage;

/// <summary>
/// Kills a writer process in the middle of a burst of writes and checks that the file on disk is
/// always exactly the state after some whole number of writes.
/// </summary>
public sealed class AtomicReplaceTests : IDisposable
{
    private const int LongKills = 500;
    private const int LongLanes = 10;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_leaves_the_old_or_the_new_value_of_every_key()
    {
        var path = folder.File("prefs.json");
        var delays = new RandomSource(20261222);
        var previous = new int?[KilledWriter.KeyCount];

        for (var run = 0; run < 6; run++)
        {
            previous = KilledWriter.KillAndCheck(path, previous, delays.Range(1, 40));
        }
    }

    /// <summary>
    /// 500 kills in lanes that run side by side, each lane killing writers of its own file one after
    /// another at seeded points from the first write to 40 ms into the burst.
    /// </summary>
    [Fact]
    [Trait("Category", "Long")]
    public void Five_hundred_killed_writers_each_leave_the_old_or_the_new_value_of_every_key()
    {
        Parallel.For(0, LongLanes, new ParallelOptions { MaxDegreeOfParallelism = LongLanes }, lane =>
        {
            var path = folder.File($"lane{lane}/prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var delays = new RandomSource(7000 + lane);
            var previous = new int?[KilledWriter.KeyCount];
            for (var run = 0; run < LongKills / LongLanes; run++)
            {
                previous = KilledWriter.KillAndCheck(path, previous, delays.Range(0, 40));
            }
        });
    }
}
