using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

/// <summary>Rendered sounds are kept on disk and read back instead of rendered again, until the recipe changes.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("smilora-sound-assets").FullName;
    private readonly string cache = Directory.CreateTempSubdirectory("smilora-sound-cache").FullName;

    public SoundCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "sounds"));
        Directory.CreateDirectory(Path.Combine(assets, "music"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sounds", "click.sound"), Path.Combine(assets, "sounds", "click.sound"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "sounds", "shoot.sound"), Path.Combine(assets, "sounds", "shoot.sound"));
        File.Copy(Path.Combine(RepositoryPaths.Assets, "music", "game_bgm.song"), Path.Combine(assets, "music", "game_bgm.song"));
    }

    [Fact]
    public void ASecondStartReadsTheSamplesTheFirstRendered()
    {
        var rendered = Assets().Sound("click")!;
        var song = Assets().Music("game_bgm")!;

        var reread = Assets().Sound("click")!;

        // The song, megabytes of samples, is rendered every time: files in the data folder stay small.
        Assert.Single(Directory.GetFiles(cache, "*.pcm"));
        Assert.True(song.Samples.Length * sizeof(float) > 1 << 20);
        Assert.Equal((rendered.Name, rendered.SampleRate, rendered.Channels), (reread.Name, reread.SampleRate, reread.Channels));
        Assert.Equal(rendered.Samples, reread.Samples);
        Assert.Equal(song.Samples, Assets().Music("game_bgm")!.Samples);
    }

    [Fact]
    public void AChangedRecipeIsRenderedAgainUnderItsOwnEntry()
    {
        var click = Assets().Sound("click")!;
        File.Copy(Path.Combine(assets, "sounds", "shoot.sound"), Path.Combine(assets, "sounds", "click.sound"), overwrite: true);

        var changed = Assets().Sound("click")!;

        Assert.NotEqual(click.Samples, changed.Samples);
        Assert.Equal(Assets().Sound("shoot")!.Samples, changed.Samples);
        Assert.Equal(3, Directory.GetFiles(cache, "*.pcm").Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-3)]
    public void ACutOffOrEmptyEntryIsRenderedAgainAndReplaced(int keptBytes)
    {
        var click = Assets().Sound("click")!;
        var entry = Assert.Single(Directory.GetFiles(cache, "*.pcm"));
        var bytes = File.ReadAllBytes(entry);
        File.WriteAllBytes(entry, bytes[..(keptBytes >= 0 ? keptBytes : bytes.Length + keptBytes)]);

        Assert.Equal(click.Samples, Assets().Sound("click")!.Samples);
        Assert.Equal(bytes, File.ReadAllBytes(entry));
    }

    public void Dispose()
    {
        Directory.Delete(assets, true);
        Directory.Delete(cache, true);
    }

    private GameAssets Assets() => new(assets, new Logger(), new SoundCache(cache, new Logger()));
}
