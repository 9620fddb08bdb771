/*
 * Registers small stand-alone scenes for the frontend tests and keeps hold of the objects they
 * create. The constructor only registers the builders; Open loads a scene, whose builder reads the
 * settable properties and fills in those with private setters. A test therefore sets FillTime,
 * LevelBuildIndices, WithMenu and the like before Open, and reads Menu, Audio or Settings after
 * it. ShownCharacter, PainPlaying and PlayingVoices then report what the player would see and
 * hear.
 */
using System.Numerics;
using Smilora.Engine.Animation;
using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Engine.Scenes;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Frontend;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Frontend;

/// <summary>
/// A small game build list: "Splash" at 0, empty level scenes at 1..n, then "Home" with the sound
/// player, the menu (one figure per level position) and, unless left out, the settings panel.
/// </summary>
internal sealed class FrontendScenes
{
    public const string Splash = "Splash";
    public const string Home = "Home";
    /// <summary>
    /// Samples per second for the test clips. The low rate keeps them small: the click of 0.05
    /// seconds has 50 samples.
    /// </summary>
    private const int ClipRate = 1000;

    /// <summary>
    /// The order of the Register calls sets the build indices. With four level scenes, Splash is 0,
    /// the levels are 1 to 4 and Home is 5, so moving a call would break LevelBuildIndices.
    /// </summary>
    public FrontendScenes(int levelScenes = 4, int seed = 1, string? dataFolder = null)
    {
        Engine = new GameTestRuntime(dataFolder, seed);
        var scenes = Engine.Runtime.Scenes;
        scenes.Register(Splash, BuildSplash);
        for (var i = 1; i <= levelScenes; i++)
        {
            // Declared inside the loop, so each builder captures a name of its own.
            var name = $"Level{i}";
            scenes.Register(name, _ => new GameObject(name).SetActive(true));
        }

        scenes.Register(Home, BuildHome);
    }

    public GameTestRuntime Engine { get; }

    /// <summary>
    /// Read when the splash scene is built; a change after Open does not reach the component.
    /// </summary>
    public float FillTime { get; set; } = 3f;

    /// <summary>
    /// When false, the splash component gets null for its image, but FillImage itself is still
    /// made.
    /// </summary>
    public bool WithFillImage { get; set; } = true;

    /// <summary>
    /// One figure is made for each entry. A test that changes the number of entries should change
    /// Voices with it, since the two are matched by position.
    /// </summary>
    public int[] LevelBuildIndices { get; set; } = [1, 2, 3, 4];

    /// <summary>The patients' voices, in the order of <see cref="LevelBuildIndices"/>: women first and third, as the shipped levels.</summary>
    public PatientGender[] Voices { get; set; } = [PatientGender.Female, PatientGender.Male, PatientGender.Female, PatientGender.Male];

    /// <summary>
    /// When false, Menu stays null while the sound player, figures and settings are still built.
    /// </summary>
    public bool WithMenu { get; set; } = true;

    public AudioClip MenuMusic { get; } = Clip("menu", 10f);

    public AudioClip Click { get; } = Clip("click", 0.05f);

    public AudioClip[] PainMale { get; } = [Clip("pain male 1", 0.1f), Clip("pain male 2", 0.1f)];

    public AudioClip[] PainFemale { get; } = [Clip("pain female 1", 0.1f), Clip("pain female 2", 0.1f)];

    public AudioClip[] PainGirl { get; } = [Clip("pain girl 1", 0.1f)];

    public AudioClip[] PainBoy { get; } = [Clip("pain boy 1", 0.1f)];

    /// <summary>
    /// Null until the splash scene has been opened; the null-forgiving mark only quiets the
    /// compiler.
    /// </summary>
    public SplashLoading SplashLoading { get; private set; } = null!;

    public Image FillImage { get; private set; } = null!;

    public Audio Audio { get; private set; } = null!;

    public MenuManager Menu { get; private set; } = null!;

    /// <summary>
    /// Empty until Home is built, and replaced by new figures each time it is.
    /// </summary>
    public GameObject[] Characters { get; private set; } = [];

    public SettingsManager Settings { get; private set; } = null!;

    public Animator MaskAnimator { get; private set; } = null!;

    public Scene ActiveScene => Engine.Runtime.Scenes.ActiveScene;

    /// <summary>
    /// The mixer's count of sounds being played, not to be confused with the patients' Voices.
    /// </summary>
    public int PlayingVoices => AudioSystem.Current.Mixer.PlayingCount;

    /// <summary>Loads the scene and runs its first frame (Start and the first Update).</summary>
    public void Open(string scene)
    {
        Engine.Runtime.Scenes.LoadScene(scene);
        Engine.Step();
    }

    /// <summary>The position of the one figure on show; fails when none or several are.</summary>
    public int ShownCharacter() => Array.FindIndex(Characters, c => c.ActiveSelf) is var shown and >= 0 && Characters.Count(c => c.ActiveSelf) == 1
        ? shown
        : throw new InvalidOperationException($"{Characters.Count(c => c.ActiveSelf)} figures are on show.");

    /// <summary>
    /// True for a cry from any of the four groups, on any of the player's sources.
    /// </summary>
    public bool IsPainPlaying() => PainPlaying() is not null;

    /// <summary>The cry on a sound source now, if any.</summary>
    public AudioClip? PainPlaying() =>
        Audio.soundSources.Where(source => source.isPlaying).Select(source => source.clip).FirstOrDefault(clip => PainMale.Concat(PainFemale).Concat(PainGirl).Concat(PainBoy).Contains(clip));

    /// <summary>
    /// An array of zeros, so the clip is silent but has a real length: 10 seconds give 10,000
    /// samples in one channel.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * ClipRate)], ClipRate, 1);

    private void BuildSplash(Scene scene)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var bar = UiObjects.Create("Bar", canvas.Transform);
        FillImage = bar.AddComponent<Image>(image => image.Type = ImageType.Filled);
        // Starts empty, so that any fill a test sees comes from the splash component.
        FillImage.FillAmount = 0f;
        SplashLoading = new GameObject("Splash").AddComponent<SplashLoading>(splash =>
        {
            splash.fillTime = FillTime;
            splash.fillImg = WithFillImage ? FillImage : null;
        });
    }

    private void BuildHome(Scene scene)
    {
        // The sound player comes first: it makes its sources in Start, and the menu's Start plays the music.
        Audio = new GameObject("Audio").AddComponent<Audio>(audio =>
        {
            audio.menuBGM = MenuMusic;
            audio.click = Click;
            audio.painMale = PainMale;
            audio.painFemale = PainFemale;
            audio.painGirl = PainGirl;
            audio.painBoy = PainBoy;
        });
        // Only the number of entries counts here; the names follow the position, from "Patient 0"
        // on.
        Characters = [.. LevelBuildIndices.Select((_, i) => new GameObject($"Patient {i}"))];
        if (WithMenu)
        {
            Menu = new GameObject("Menu").AddComponent<MenuManager>(menu =>
            {
                // Needs the player made above. Built in the other order, this would be null, or
                // the player of an earlier Home.
                menu.audio = Audio;
                menu.levelBuildIndices = LevelBuildIndices;
                menu.voices = Voices;
                menu.characters = Characters;
            });
        }

        BuildSettings();
    }

    private void BuildSettings()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var mask = UiObjects.Create("Mask", canvas.Transform);
        // A single key holds the mask 800 units down. The opening clip starts from that same place
        // and reaches zero after half a second.
        var closed = new AnimationClip("SettingsOff", 0.5f).Position(string.Empty, (0f, new Vector3(0f, -800f, 0f)));
        var open = new AnimationClip("SettingsOn", 0.5f).Position(string.Empty, (0f, new Vector3(0f, -800f, 0f)), (0.5f, Vector3.Zero));
        MaskAnimator = mask.AddComponent<Animator>();
        // Neither state loops, so the opened mask stays where its clip ends instead of sliding in
        // again.
        MaskAnimator.AddState(new AnimationState("SettingsOff", closed, loop: false)).AddState(new AnimationState("SettingsOn", open, loop: false));
        // The three "off" marks are children of the mask, so they move with it when the panel
        // opens.
        var soundOff = UiObjects.Create("Sound Off", mask.Transform);
        var musicOff = UiObjects.Create("Music Off", mask.Transform);
        var vibrateOff = UiObjects.Create("Vibration Off", mask.Transform);
        Settings = new GameObject("Settings").AddComponent<SettingsManager>(settings =>
        {
            settings.mask = mask;
            settings.soundOff = soundOff;
            settings.musicOff = musicOff;
            settings.vibrateOff = vibrateOff;
        });
    }
}
