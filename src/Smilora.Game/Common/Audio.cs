/*
 * Gives each game sound a named call, so callers need neither the clip nor the way it is played.
 * The calls pass a clip field to one of three players inherited from AudioEngine: music, one-shot
 * sounds, or sounds started with PlaySoundClip, some of which can be stopped again by clip.
 * Callers reach the object through inst, which Awake claims.
 */
using Smilora.Engine.Audio;

namespace Smilora.Game.Common;

/// <summary>The game's sound catalogue: one clip and one call per game sound, over the pooled player.</summary>
public sealed class Audio : AudioEngine
{
    /// <summary>
    /// Null until an instance has claimed it in Awake, so callers test it before use, as
    /// AnimationEvents does.
    /// </summary>
    public static Audio? inst;

    public AudioClip? gameBGM;
    public AudioClip? menuBGM;
    public AudioClip? click;
    public AudioClip? stepComplete;
    public AudioClip? stageComplete;
    public AudioClip? levelComplete;
    public AudioClip? tweezer;
    public AudioClip? brushing;
    public AudioClip? electricBrush;
    public AudioClip? injection;
    public AudioClip? forceps;
    public AudioClip? cavityRemover;
    public AudioClip? cavityDrill;
    public AudioClip? smoother;
    public AudioClip? cavityCleaner;
    public AudioClip? plaqueCleaner;
    public AudioClip? xRay;
    public AudioClip? cutter;
    public AudioClip? spray;
    public AudioClip? fillSpoonRefill;
    /// <summary>
    /// The pain sounds are arrays because each call picks one of several clips; they start out
    /// empty rather than null.
    /// </summary>
    public AudioClip[] painMale = [];
    public AudioClip[] painFemale = [];
    public AudioClip[] painGirl = [];
    public AudioClip[] painBoy = [];
    public AudioClip? shoot;
    public AudioClip? destroy;
    public AudioClip? germHit;

    /// <summary>The gentle "not here" when a tool or a tooth is let go where it does nothing.</summary>
    public AudioClip? notHere;

    public void PlayGameBGM() => PlayMusicClip(gameBGM, string.Empty, true);

    public void PlayMenuBGM() => PlayMusicClip(menuBGM, string.Empty, true);

    /// <summary>
    /// Goes through the music player like the two background tunes, but passes false where they
    /// pass true.
    /// </summary>
    public void PlayLevelComplete() => PlayMusicClip(levelComplete, string.Empty, false);

    public void PlayClick() => PlayOneShotSoundClip(click);

    public void PlayStepComplete() => PlayOneShotSoundClip(stepComplete);

    public void PlayStageComplete() => PlayOneShotSoundClip(stageComplete);

    public void PlayFillSpoonRefill() => PlayOneShotSoundClip(fillSpoonRefill);

    public void PlayShoot() => PlayOneShotSoundClip(shoot);

    public void PlayDestroy() => PlayOneShotSoundClip(destroy);

    public void PlayGermHit() => PlayOneShotSoundClip(germHit);

    public void PlayNotHere() => PlayOneShotSoundClip(notHere);

    /// <summary>
    /// Of the sounds started with false, this is the only one that also has a Stop call.
    /// </summary>
    public void PlayTweezer() => PlaySoundClip(tweezer, string.Empty, false);

    public void StopTweezer() => StopSound(tweezer);

    /// <summary>
    /// Each sound started with true, like this one, has a matching Stop call, and whoever starts it
    /// is responsible for making that call when the tool is done.
    /// </summary>
    public void PlayBrushing() => PlaySoundClip(brushing, string.Empty, true);

    /// <summary>
    /// The sound is identified by its clip, so the field must still hold the clip that was started;
    /// swapping it in between would make this name a different one.
    /// </summary>
    public void StopBrushing() => StopSound(brushing);

    public void PlayElectricBrush() => PlaySoundClip(electricBrush, string.Empty, true);

    public void StopElectricBrush() => StopSound(electricBrush);

    public void PlayInjection() => PlaySoundClip(injection, string.Empty, false);

    /// <summary>
    /// AnimationEvents.ForcepsAnimationEnd calls this just before it runs the treatment's handler.
    /// </summary>
    public void PlayForceps() => PlaySoundClip(forceps, string.Empty, false);

    public void PlayCavityRemover() => PlaySoundClip(cavityRemover, string.Empty, true);

    public void StopCavityremover() => StopSound(cavityRemover);

    public void PlayCavityDrill() => PlaySoundClip(cavityDrill, string.Empty, true);

    public void StopCavityDrill() => StopSound(cavityDrill);

    public void PlaySmoother() => PlaySoundClip(smoother, string.Empty, true);

    public void StopSmoother() => StopSound(smoother);

    public void PlayCavityCleaner() => PlaySoundClip(cavityCleaner, string.Empty, true);

    public void StopCavityCleaner() => StopSound(cavityCleaner);

    public void PlayPlaqueCleaner() => PlaySoundClip(plaqueCleaner, string.Empty, true);

    public void StopPlaqueCleaner() => StopSound(plaqueCleaner);

    public void PlayXrayDetection() => PlaySoundClip(xRay, string.Empty, false);

    public void PlayScalpelCutter() => PlaySoundClip(cutter, string.Empty, false);

    public void PlaySpraying() => PlaySoundClip(spray, string.Empty, true);

    public void StopSpraying() => StopSound(spray);

    /// <summary>
    /// A new random pick is made on each call and is not reported back, so the caller can't tell
    /// which clip was chosen.
    /// </summary>
    public void PlayPainMale() => PlaySoundClip(Extensions.RandomElement(painMale), string.Empty, false);

    public void PlayPainFemale() => PlaySoundClip(Extensions.RandomElement(painFemale), string.Empty, false);

    public void PlayPainGirl() => PlaySoundClip(Extensions.RandomElement(painGirl), string.Empty, false);

    public void PlayPainBoy() => PlaySoundClip(Extensions.RandomElement(painBoy), string.Empty, false);

    /// <summary>Takes an id and does nothing; kept for scene bindings.</summary>
    public void Play(string id)
    {
    }

    /// <summary>
    /// Passes inst by reference so that TryClaim can set it to this object.
    /// </summary>
    protected override void Awake() => SharedInstance.TryClaim(ref inst, this);
}
