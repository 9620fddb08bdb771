/*
 * Checks that sound stops under a full-screen overlay and returns afterwards. The tests step the
 * shipped game to the overlay, then judge silence or music by the level of samples rendered
 * straight from its mixer.
 */
using Smilora.Engine.Audio;
using Smilora.Game.Content;
using Smilora.Game.Platform;
using Smilora.Game.Platform.Desktop;
using Smilora.Game.Scenes;

namespace Smilora.Game.Tests.Frontend;

/// <summary>As on a phone, the game's music and sounds hold while a full-screen ad or the consent form has the screen.</summary>
public sealed class SoundUnderOverlayTests : IDisposable
{
    private readonly ShippedGame game = new();

    private AudioMixer Mixer => game.Runtime.GetOrAddSystem<AudioSystem>().Mixer;

    [Fact]
    public void TheMenuMusicHoldsUnderAnInterstitialAndGoesOnOnceItCloses()
    {
        game.BootToHome();
        game.StepSeconds(1f);
        Assert.True(Loudness(0.2) > 0.005, "no menu music to begin with");

        Assert.True(game.Root.AdScreen.TryShow(FullScreenAdKind.Interstitial, () => { }));
        game.Step();
        // Renders and drops 0.05 s, so sound trailing on as the ad opens cannot spoil the exact
        // zero below.
        Mixer.RenderSeconds(0.05);
        Assert.Equal(0.0, Loudness(0.5));

        // Steps past the close delay, as the press below must be accepted.
        game.StepSeconds(AdOverlayScreen.CloseDelay + 0.1f);
        Assert.True(game.Root.AdScreen.PressClose());
        game.Step();
        Assert.True(Loudness(0.2) > 0.005, "the music did not come back after the ad");
    }

    [Fact]
    public void OnAFirstStartTheGameWaitsSilentlyBehindTheConsentFormAndGoesOnOnceItIsAnswered()
    {
        game.Root.Start();
        var consent = (DesktopConsentService)PlatformServices.Consent;
        // Gives the form at most 600 frames, 10 s at 60 Hz, to appear.
        for (var frame = 0; frame < 600 && !consent.IsFormShowing; frame++)
        {
            game.Step();
        }

        Assert.True(consent.IsFormShowing);
        // Waits longer than the splash takes to fill, so still being there shows that the form
        // holds it.
        game.StepSeconds(SplashSceneBuilder.FillTime + 2f);
        Mixer.RenderSeconds(0.05);
        Assert.Equal((SceneNames.Splash, 0.0), (game.ActiveScene, Loudness(0.5)));

        consent.AcceptAll();
        game.StepSeconds(SplashSceneBuilder.FillTime + 1f);
        Assert.Equal(SceneNames.Home, game.ActiveScene);
        Assert.True(Loudness(0.2) > 0.005, "no menu music once the form was answered");
    }

    public void Dispose() => game.Dispose();

    private double Loudness(double seconds) => Signal(Mixer.RenderSeconds(seconds));

    /// <summary>
    /// Root mean square: samples 0.5 and -0.5 give 0.5, and only all-zero samples give 0.
    /// </summary>
    private static double Signal(float[] samples) => Math.Sqrt(samples.Average(sample => (double)sample * sample));
}
