using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.UI;
using Smilora.Game.Ads;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>
/// The level's flow director: the progress bar, the level music, the switch to and from the germ
/// mini-game, and the end-of-level sequence back to the menu.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? inst;

    public GameObject level = null!;
    public Audio? audio;
    public GameObject mainCam = null!;
    public GameObject? shootingGame;
    public GameObject gameCharacter = null!;
    public GameObject finalCharacter = null!;
    public GameObject? confetti;
    public GameObject? levelCompletePanel;
    public GameObject? table;
    public GameObject progressObject = null!;
    public Image progressFiller = null!;
    public Image stageToolImage = null!;
    public GameObject? trayCanvas;
    public GameObject? startBlackScale;
    public GameObject? startMaskScale;
    public GameObject? endBlackScale;
    public GameObject? endMaskScale;
    public Text? defeatGermsText;

    private float timeFill;
    private float firstFillValue;
    private float finalFillValue;
    private bool isFilling;
    private bool interstitialWaiting;

    public void ProgressFill(float ratio)
    {
        firstFillValue = progressFiller.FillAmount;
        finalFillValue = ratio;
        isFilling = true;
    }

    /// <summary>
    /// A new stage's bar starts empty at once: sliding down from the last stage's full bar read as
    /// a stub at the start, and as a bar emptying itself when an ad had paused the stage change.
    /// </summary>
    public void EmptyProgress()
    {
        progressFiller.FillAmount = 0f;
        isFilling = false;
        timeFill = 0f;
    }

    public void ToolImage(Engine.Rendering.Sprite sprite) => stageToolImage.Sprite = sprite;

    public void LevelStart()
    {
        startBlackScale?.SetActive(true);
        startMaskScale?.SetActive(true);
    }

    public void LevelEnd()
    {
        endBlackScale?.SetActive(true);
        endMaskScale?.SetActive(true);
        Invoke("FinalCharacterActive", 0.8f);
    }

    public void StartShootingGame()
    {
        mainCam.SetActive(false);
        level.SetActive(false);
        shootingGame!.SetActive(true);
        gameCharacter.SetActive(false);
        defeatGermsText!.GameObject.SetActive(true);
        Invoke("DefeatGermsClose", 3f);
    }

    public void EndShootingGame()
    {
        shootingGame!.SetActive(false);
        mainCam.SetActive(true);
        var effect = Static.CurrentToolEffect!;
        effect.RemoveEffect();
        level.SetActive(true);
        gameCharacter.SetActive(true);
        // Done now, so nothing treats it again; counted when its routine ends after the fade.
        effect.Complete(endStep: false, countNow: false);
        effect.NextStep();
    }

    public void FinalCharacterActive()
    {
        level.SetActive(false);
        gameCharacter.SetActive(false);
        finalCharacter.SetActive(true);
        var tableAnimator = table?.GetComponent<Engine.Animation.Animator>();
        if (tableAnimator != null)
        {
            tableAnimator.Enabled = true;
        }

        progressObject.Transform.Parent?.GameObject.SetActive(false);
        Invoke("Confetti", 0f);
        Invoke("Interstitial", 1f);
        Invoke("EndLevelPressed", 3f);
    }

    /// <summary>
    /// Asks the pacer for an interstitial once nothing is under way: no full-screen ad opens under
    /// a press that is still down, and none while the tray changes pages, or the player's first
    /// press after closing it would land on a tray still sliding in. A request still waiting when
    /// the level ends goes with it.
    /// </summary>
    public void Interstitial()
    {
        if (AdCaller._inst != null)
        {
            interstitialWaiting = true;
            AskForInterstitialWhenFree();
        }
    }

    /// <summary>
    /// Advances the stored level counter (never past the number of levels) and returns to the menu.
    /// A treated patient played again from the gallery leaves the counter where it is, or the
    /// patients after it would count as treated without ever being seen.
    /// </summary>
    public void EndLevelPressed()
    {
        if (!Static.ReplayingTreated && Preferences.Level < Static.TotalLevels)
        {
            Preferences.Level += 1;
            Static.EveryPatientJustTreated = Preferences.Level == Static.TotalLevels;

            // The event names the level that was played, as its start event did. From the menu that
            // is the new counter plus one; a level opened out of turn (--level) is not.
            Static.LevelComplete(Static.LevelToLoad + 1);
        }

        Static.JustTreated = Static.LevelToLoad;

        LoadMenuScene();
    }

    public void LoadMenuScene() => Runtime.Current.Scenes.LoadScene("Home");

    public void LoadCurrentScene() => Runtime.Current.Scenes.LoadScene(Runtime.Current.Scenes.ActiveScene.BuildIndex);

    protected override void Awake() => SharedInstance.TryClaim(ref inst, this);

    protected override void Start()
    {
        progressFiller.FillAmount = 0f;
        Invoke("BGM", 2f);
        Static.LevelStart(Static.LevelToLoad + 1);
    }

    protected override void Update()
    {
        if (interstitialWaiting)
        {
            AskForInterstitialWhenFree();
        }

        if (!isFilling)
        {
            return;
        }

        timeFill += Time.DeltaTime;
        var share = Math.Clamp(timeFill, 0f, 1f);
        var fill = firstFillValue + ((finalFillValue - firstFillValue) * share);

        // At the end of the second the bar lands on the exact end value, even where the float sum
        // would miss it by a rounding step and leave the bar animating for ever.
        if (share >= 1f)
        {
            fill = finalFillValue;
        }

        progressFiller.FillAmount = fill;
        if (fill == finalFillValue)
        {
            isFilling = false;
            timeFill = 0f;
        }
    }

    private void AskForInterstitialWhenFree()
    {
        if (Pointer.Current.PressIsDown || Level.inst?.toolTray is { IsChangingPages: true })
        {
            return;
        }

        interstitialWaiting = false;
        AdCaller._inst?.callads();
    }

    private void BGM()
    {
        if (audio != null)
        {
            audio.PlayGameBGM();
        }
    }

    private void DefeatGermsClose()
    {
        if (defeatGermsText != null)
        {
            defeatGermsText.GameObject.SetActive(false);
        }
    }

    private void Confetti() => confetti?.SetActive(true);
}
