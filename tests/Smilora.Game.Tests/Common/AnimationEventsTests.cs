/*
 * Checks AnimationEvents.ForcepsAnimationEnd, which plays the forceps sound and then invokes the
 * callback held in Static. Both are optional, and each test steps the engine once so that the new
 * components have started.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class AnimationEventsTests
{
    private readonly GameTestRuntime engine = new();

    [Fact]
    public void TheForcepsEndPlaysTheForcepsSoundBeforeInvokingTheCallback()
    {
        var audio = new GameObject("Audio").AddComponent<Audio>(a => a.forceps = new AudioClip("forceps", new float[48000], 48000, 1));
        var events = new GameObject("Forceps").AddComponent<AnimationEvents>();
        engine.Step();
        // Stays null if the callback never runs, and Assert.True fails on null as well as on
        // false.
        bool? soundAtCallback = null;
        Static.ForcepsAnimationEnd = () => soundAtCallback = audio.soundSources.Any(s => s.isPlaying && s.clip == audio.forceps);

        events.ForcepsAnimationEnd();

        Assert.True(soundAtCallback);
    }

    [Fact]
    public void WithoutSoundsOrCallbackTheForcepsEndStillWorks()
    {
        var events = new GameObject("Forceps").AddComponent<AnimationEvents>();
        engine.Step();
        var calls = 0;

        // No Audio object exists and no callback has been set by this test yet, so this call only
        // has to return without throwing.
        events.ForcepsAnimationEnd();
        Static.ForcepsAnimationEnd = () => calls++;
        events.ForcepsAnimationEnd();

        Assert.Equal(1, calls);
    }
}
