using System.Globalization;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Frontend;

/// <summary>
/// The menu: picks the next level from the stored counter, shows its patient crying at a steady
/// pace in the voice their level gives them, and loads that level on Play.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const float FirstPainDelay = 1f;
    public const float PainInterval = 6f;

    public static MenuManager? inst;

    public Audio audio = null!;
    public int[] levelBuildIndices = [];
    public GameObject[] characters = [];

    /// <summary>The voice of each level's patient, in the order of <see cref="levelBuildIndices"/>.</summary>
    public PatientGender[] voices = [];

    /// <summary>Plays the click and loads the chosen level.</summary>
    public void Play()
    {
        audio.PlayClick();
        Static.ReplayingTreated = false;
        Runtime.Current.Scenes.LoadScene(Static.LevelToLoad);
    }

    /// <summary>
    /// The next level is the stored counter's position; once every level is done, a random one
    /// other than the first (with a single level, that level).
    /// </summary>
    public void SetCharacter()
    {
        foreach (var character in characters)
        {
            character.SetActive(false);
        }

        var position = Preferences.Level;
        var count = levelBuildIndices.Length;
        if (position < count)
        {
            Static.LevelToLoad = levelBuildIndices[position];
            characters[position].SetActive(true);
        }
        else
        {
            var firstDrawn = count > 1 ? 1 : 0;
            Static.LevelToLoad = levelBuildIndices[Runtime.Current.Random.Range(firstDrawn, count)];
            for (var i = firstDrawn; i < count; i++)
            {
                if (levelBuildIndices[i] == Static.LevelToLoad)
                {
                    characters[i].SetActive(true);
                    position = i;
                    break;
                }
            }
        }

        Log.Info(Strings.Build("Level_Build_Index >> ", Static.LevelToLoad.ToString(CultureInfo.InvariantCulture)));
        InvokeRepeating(PainMethod(position < voices.Length ? voices[position] : PatientGender.Male), FirstPainDelay, PainInterval);
    }

    /// <summary>The method that cries in <paramref name="voice"/>, called by name by the repeating timer.</summary>
    public static string PainMethod(PatientGender voice) => voice switch
    {
        PatientGender.Female => "PlayFemalePain",
        PatientGender.Girl => "PlayGirlPain",
        PatientGender.Boy => "PlayBoyPain",
        _ => "PlayMalePain",
    };

    public void PlayFemalePain() => audio.PlayPainFemale();

    public void PlayMalePain() => audio.PlayPainMale();

    public void PlayGirlPain() => audio.PlayPainGirl();

    public void PlayBoyPain() => audio.PlayPainBoy();

    protected override void Awake() => SharedInstance.TryClaim(ref inst, this);

    protected override void Start()
    {
        Static.TotalLevels = levelBuildIndices.Length;
        SetCharacter();
        audio.PlayMenuBGM();
    }

    protected override void OnDisable() => CancelInvoke();
}
