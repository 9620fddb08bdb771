using Smilora.Engine.Animation;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Languages;

namespace Smilora.Game.Frontend;

/// <summary>
/// The menu's sliding settings panel with its sound, music and vibration switches and the language
/// button. The switches live only in the store: each press flips the stored value and refreshes from it.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public const string SettingsOnState = "SettingsOn";
    public const string SettingsOffState = "SettingsOff";

    /// <summary>Share of the target state's length that the slide's cross-fade takes.</summary>
    public const float TransitionDuration = 0.1f;

    public GameObject mask = null!;
    public Button? vibrateBtn;
    public Button? soundBtn;
    public Button? musicBtn;
    public GameObject soundOff = null!;
    public GameObject musicOff = null!;

    /// <summary>Marker over the vibration button while vibration is off (a switch that never shows its state reads as broken).</summary>
    public GameObject? vibrateOff;
    public bool isSettingsOn;
    public Animator? maskAnimator;
    public int settingsOnID;
    public int settingsOffID;

    public void SoundPressed()
    {
        PlayClick();
        Preferences.SoundState = Preferences.SoundState == 0 ? 1 : 0;
        CheckSound();
        ApplyToMenuSounds();
    }

    public void MusicPressed()
    {
        PlayClick();
        Preferences.MusicState = Preferences.MusicState == 0 ? 1 : 0;
        CheckMusic();
        ApplyToMenuSounds();
    }

    public void VibratePressed()
    {
        Preferences.VibrateState = Preferences.VibrateState == 0 ? 1 : 0;
        CheckVibrate();
    }

    /// <summary>The language button: the game speaks the next of its languages, and keeps to it from now on.</summary>
    public void LanguagePressed()
    {
        PlayClick();
        LanguageChoice.Next();
    }

    public void SettingsPressed()
    {
        PlayClick();
        maskAnimator!.CrossFade(isSettingsOn ? settingsOffID : settingsOnID, TransitionDuration);
        isSettingsOn = !isSettingsOn;
    }

    public void CheckSound() => soundOff.SetActive(Preferences.SoundState == 0);

    public void CheckMusic() => musicOff.SetActive(Preferences.MusicState == 0);

    public void CheckVibrate() => vibrateOff?.SetActive(Preferences.VibrateState == 0);

    protected override void OnEnable()
    {
        maskAnimator = mask.GetComponent<Animator>();
        settingsOnID = Animator.StringToHash(SettingsOnState);
        settingsOffID = Animator.StringToHash(SettingsOffState);
    }

    protected override void Start()
    {
        CheckSound();
        CheckMusic();
        CheckVibrate();
    }

    private static void PlayClick()
    {
        if (MenuManager.inst != null)
        {
            MenuManager.inst.audio.PlayClick();
        }
    }

    /// <summary>The menu's player mutes or unmutes its sources in place, so playing sounds keep their position.</summary>
    private static void ApplyToMenuSounds()
    {
        if (MenuManager.inst != null)
        {
            MenuManager.inst.audio.CheckPreferences();
        }
    }
}
