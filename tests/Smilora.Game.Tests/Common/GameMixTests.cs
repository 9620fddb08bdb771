/*
 * Plays the game music and five sounds at the same moment in level 1, built from the repository's
 * assets, and renders 1.5 seconds of the mix to measure its peak.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Common;

/// <summary>What the player hears when the game's loudest sounds meet, rendered from the shipped recipes.</summary>
public sealed class GameMixTests
{
    [Fact]
    public void MusicTheElectricBrushAndTheChimesTogetherStayBelowFullScale()
    {
        var root = new GameRoot(RepositoryPaths.Assets, null, 3, new CapturingLogSink());
        root.StartLevel(1);
        root.Runtime.Step(1f / 60f);
        var audio = Smilora.Game.Common.Audio.inst!;
        var mixer = root.Runtime.GetOrAddSystem<AudioSystem>().Mixer;
        // Silences whatever starting the level set playing, so only the six sounds below are
        // measured.
        mixer.StopAll();

        audio.PlayGameBGM();
        audio.PlayElectricBrush();
        audio.PlayStepComplete();
        audio.PlayStageComplete();
        audio.PlayLevelComplete();
        audio.PlayClick();
        var mix = mixer.RenderSeconds(1.5);

        var peak = mix.Max(MathF.Abs);
        var clipped = mix.Count(s => MathF.Abs(s) >= 0.999f);
        // The lower bound fails a mix that came out silent or too quiet, which the upper bound
        // alone would accept.
        Assert.True(peak is > 0.5f and < 0.98f && clipped == 0, $"peak {peak:0.000} ({20 * MathF.Log10(peak):0.0} dBFS), {clipped} samples at full scale");
    }
}
