using Smilora.Desktop.Sprites;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Tests.Sprites;

/// <summary>Which sprites are on the GPU, without a window: reads held until the test finishes them, a device that only counts.</summary>
public sealed class SpriteResidencyTests
{
    /// <summary>A 512 × 512 sprite at scale 1: a megabyte, so the upload budget takes two a frame.</summary>
    private const int Side = 512;

    private readonly CapturingLogSink log = new();
    private readonly CountingDevice device = new();
    /// <summary>
    /// Worker reads in the order they started; finished ones stay in the list, so its count is the
    /// number ever started.
    /// </summary>
    private readonly List<(string Path, float Scale, TaskCompletionSource<RasterImage> Done)> reads = [];
    /// <summary>
    /// Ends up with only the reads a draw made directly, since HeldRead takes its own entries out
    /// again.
    /// </summary>
    private readonly List<(string Path, float Scale)> readsOnTheFrame = [];
    private bool holdReads = true;

    [Fact]
    public void Reads_run_four_at_once_and_finished_ones_are_uploaded_two_megabytes_a_frame()
    {
        var residency = Residency(6);
        foreach (var i in Enumerable.Range(0, 6))
        {
            residency.Want(Key(i));
        }

        Assert.Equal(SpriteResidency.ReadsAtOnce, reads.Count);
        FinishReads();
        residency.FrameDrawn();
        Assert.Equal(2, device.Loaded.Count);

        // Two reads made room for the two that waited.
        Assert.Equal(6, reads.Count);
        FinishReads();
        residency.FrameDrawn();
        residency.FrameDrawn();
        Assert.Equal(6, device.Loaded.Count);
        Assert.Empty(readsOnTheFrame);
    }

    [Fact]
    public void A_sprite_drawn_before_its_read_finished_waits_for_that_read_and_one_never_wanted_is_read_on_the_frame()
    {
        var residency = Residency(2);
        residency.Want(Key(0));
        var running = reads[0].Done;
        // Draw blocks this thread until the running read ends, so the result has to come from
        // another one.
        _ = Task.Run(() => running.SetResult(Image(Side)));

        Assert.NotNull(residency.Draw(Key(0)));
        Assert.NotNull(residency.Draw(Key(1)));
        Assert.Null(residency.Draw("sprites/nowhere"));

        Assert.Equal([Key(0), Key(1)], device.Loaded);
        Assert.Equal([($"/art/{Key(1)}.svg", 1f)], readsOnTheFrame);
    }

    /// <summary>
    /// Three sprites of 512 × 512 × 4 = 1,048,576 bytes are loaded before the change. With 0 bytes
    /// kept, only sprite 1 stays, because the new scene draws it. With 2 MB kept, one of the three
    /// has to go, and that is sprite 0. Sprite 3 takes no room, as its read is held.
    /// </summary>
    [Theory]
    [InlineData(0L, new[] { 1 })]
    [InlineData(2 * Side * Side * 4L, new[] { 1, 2 })]
    public void The_first_frame_of_a_scene_unloads_what_it_neither_asked_for_nor_drew_least_recently_drawn_first(long keptBytes, int[] staying)
    {
        var residency = Residency(4, keptBytes);
        foreach (var i in new[] { 0, 1, 2 })
        {
            residency.Draw(Key(i));
            residency.FrameDrawn();
        }

        // The next scene asks for sprite 3 and draws sprite 1 at once; 0 was drawn longest ago.
        residency.SceneChanged();
        residency.Want(Key(3));
        residency.Draw(Key(1));
        residency.FrameDrawn();

        Assert.Equal(staying.Select(Key), device.Loaded.Order());
        var before = log.Lines.Single(line => line.Message.StartsWith("Scene sprites: 0 loaded for the new scene's first frame in ", StringComparison.Ordinal)).Message;
        Assert.EndsWith($"3.0 MB on the GPU before the change, {staying.Length}.0 MB once what it does not use was unloaded.", before, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_change_drops_the_reads_still_waiting_for_the_old_scene()
    {
        var residency = Residency(6);
        foreach (var i in Enumerable.Range(0, 6))
        {
            residency.Want(Key(i));
        }

        residency.SceneChanged();
        FinishReads();
        // The four reads already running still finish and go up two a frame. The third frame is
        // there to show that neither of the two dropped ones starts late.
        residency.FrameDrawn();
        residency.FrameDrawn();
        residency.FrameDrawn();

        Assert.Equal(SpriteResidency.ReadsAtOnce, reads.Count);
        Assert.Equal(SpriteResidency.ReadsAtOnce, device.Loaded.Count);
    }

    [Fact]
    public void A_sprite_drawn_well_into_its_scene_before_it_was_loaded_is_said_once_with_why()
    {
        var residency = Residency(2);
        residency.SceneChanged();
        for (var frame = 0; frame < 12; frame++)
        {
            residency.FrameDrawn();
        }

        // The read that Want starts now completes at once, so Draw cannot block on it. Its upload
        // would come with FrameDrawn, which is not called again, so Draw still finds sprite 0
        // unloaded.
        holdReads = false;
        residency.Want(Key(0));
        residency.Draw(Key(0));
        residency.Draw(Key(1));
        residency.Draw(Key(1));

        Assert.Equal(
            [$"Sprite {Key(0)} was loaded as it was drawn, 12 frames into the scene: its read had not finished.", $"Sprite {Key(1)} was loaded as it was drawn, 12 frames into the scene: the scene's build did not take it."],
            log.Lines.Select(line => line.Message).Where(line => line.Contains("was loaded as it was drawn", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_scale_reads_the_loaded_sprites_again_at_once_and_a_read_at_the_old_scale_is_made_again()
    {
        var residency = Residency(2);
        residency.Draw(Key(0));
        residency.Want(Key(1));
        var stale = reads[^1];

        // The loaded one is read again on a worker, and waited for.
        holdReads = false;
        Assert.True(residency.SetScale(0.5f));
        Assert.False(residency.SetScale(0.5f));
        // This read ends after the scale changed, so its 512 px image is of no use and sprite 1 is
        // read again at 0.5 within the two frames. Both sprites then take 256 × 256 × 4 bytes,
        // 524,288 together.
        stale.Done.SetResult(Image(Side));
        residency.FrameDrawn();
        residency.FrameDrawn();

        Assert.Equal([($"/art/{Key(0)}.svg", 1f)], readsOnTheFrame);
        // The slice cuts the 5 characters of "/art/" and the 4 of ".svg", which leaves the key.
        Assert.Equal([(Key(1), 1f), (Key(0), 0.5f), (Key(1), 0.5f)], reads.Select(started => (started.Path[5..^4], started.Scale)));
        Assert.Equal(Side / 2 * (Side / 2) * 4 * 2, residency.LoadedBytes);
    }

    private static string Key(int i) => $"sprites/s{i}";

    private static RasterImage Image(int side) => RasterImage.Allocate(side, side, rasterised: false);

    private SpriteResidency Residency(int sprites, long keptBytes = SpriteResidency.DefaultKeptBytes)
    {
        var logger = new Logger();
        logger.AddSink(log);
        var sources = Enumerable.Range(0, sprites).Select(i => new TextureSource(Key(i), $"/art/{Key(i)}.svg")).ToArray();
        return new SpriteResidency(sources, ReadOnTheFrame, device, new SpriteLoadLog(logger), keptBytes, HeldRead);
    }

    /// <summary>The reads a worker would do wait for <see cref="FinishReads"/> (unless reads are not held); the path and scale come from the read itself.</summary>
    private Task<RasterImage> HeldRead(Func<RasterImage> read)
    {
        // Continuations run asynchronously so that completing a read does not run them inside the
        // loop of FinishReads, which is still enumerating the list that new reads are added to.
        var done = new TaskCompletionSource<RasterImage>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Calling read() goes through ReadOnTheFrame, which appends the path and scale at this
        // index. Moving that entry to the worker list keeps the two kinds of read apart.
        var before = readsOnTheFrame.Count;
        var image = read();
        var (path, scale) = readsOnTheFrame[before];
        readsOnTheFrame.RemoveAt(before);
        reads.Add((path, scale, done));
        if (holdReads)
        {
            image.Dispose();
        }
        else
        {
            done.SetResult(image);
        }

        return done.Task;
    }

    private RasterImage ReadOnTheFrame(string path, float scale)
    {
        readsOnTheFrame.Add((path, scale));
        return Image((int)(Side * scale));
    }

    private void FinishReads()
    {
        foreach (var (_, scale, done) in reads)
        {
            // The list also holds reads that ended earlier, on which SetResult would throw.
            done.TrySetResult(Image((int)(Side * scale)));
        }
    }

    private sealed class CountingDevice : ITextureDevice
    {
        public List<string> Loaded { get; } = [];

        public void Upload(TextureEntry entry, RasterImage image) => Loaded.Add(entry.Key);

        public void Unload(TextureEntry entry) => Loaded.Remove(entry.Key);
    }
}
