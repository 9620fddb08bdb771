/*
 * Checks what AdsIds does when it is added to an object: it stores a stop flag on devices with
 * little memory and keeps only the first copy. The work happens during AddComponent, so the memory
 * size must be set beforehand and the flag can be read straight after.
 */
using Smilora.Engine.Core;
using Smilora.Game.Ads;

namespace Smilora.Game.Tests.Ads;

public sealed class AdsIdsTests : IDisposable
{
    private readonly AdTestRig rig = new();

    [Theory]
    [InlineData(512, 1)]
    [InlineData(1024, 1)]
    [InlineData(1025, null)]
    [InlineData(4096, null)]
    public void AdsStopAtOrBelow1024Megabytes(int memoryMb, int? stored)
    {
        rig.Engine.Runtime.Device.SystemMemorySizeMb = memoryMb;

        new GameObject("Ads Ids").AddComponent<AdsIds>();

        // A missing key is mapped to null, so 1025 must leave no key at all, while 1024 stores 1.
        Assert.Equal(stored, rig.Engine.Runtime.Prefs.HasKey("AdsStop") ? rig.Engine.Runtime.Prefs.GetInt("AdsStop") : null);
    }

    [Fact]
    public void ASecondCopyIsDestroyedButStillStartsGameAnalytics()
    {
        var first = new GameObject("Ads Ids").AddComponent<AdsIds>();
        var second = new GameObject("Ads Ids").AddComponent<AdsIds>();
        rig.Engine.Step();

        Assert.Same(first, AdsIds.instance);
        Assert.False(second.GameObject.IsAlive());
        Assert.Contains(first.GameObject, rig.Engine.Runtime.Scenes.KeptObjects);
        Assert.Equal(2, rig.Events().Count(e => e.GetProperty("service").GetString() == "game_analytics" && e.GetProperty("event").GetString() == "initialize"));
    }

    public void Dispose() => rig.Dispose();
}
