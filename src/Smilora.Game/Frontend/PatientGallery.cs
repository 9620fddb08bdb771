using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Languages;

namespace Smilora.Game.Frontend;

/// <summary>
/// The menu's gallery of patients, built the first time it opens: treated patients smile with their
/// cured faces, the next one waits with a "next" tag, later ones are flat silhouettes. Tapping a
/// silhouette says who comes first instead of choosing it. OK with a treated (or the waiting)
/// patient chosen plays that level as Play would.
/// </summary>
public sealed class PatientGallery : Behaviour
{
    public const string TagName = "Tag";
    public const string MouthName = "Mouth";

    /// <summary>How long the word on who comes first stays.</summary>
    public const float HintTime = 3f;

    public const string VeilName = "Veil";

    /// <summary>
    /// The tint that turns a face and its mouth into one flat shape: black wipes out every detail
    /// (hair, glasses, eyes); a pale veil over the frame's window then softens it to grey.
    /// </summary>
    public static readonly Color Silhouette = Color.Black;

    public GameObject panel = null!;
    public ObjectSelectionManager grid = null!;

    /// <summary>The line under the grid that says who comes first.</summary>
    public Text? hint;

    /// <summary>Per level position, the patient's name from the level file (empty when it gives none) and the level's number.</summary>
    public string[] patientNames = [];
    public int[] levelNumbers = [];

    /// <summary>Per level position, the face a treated patient shows; the grid's own pictures when empty.</summary>
    public Sprite[] curedFaces = [];

    /// <summary>Per level position, the worried face of a patient not treated yet.</summary>
    public Sprite[] waitingFaces = [];

    /// <summary>What a patient at a level position is now, from the stored level counter.</summary>
    public static PatientState StateOf(int position) => position < Preferences.Level
        ? PatientState.Treated
        : position == Preferences.Level ? PatientState.Waiting : PatientState.Unknown;

    /// <summary>Bound to the menu's gallery button.</summary>
    public void Open()
    {
        PlayClick();
        if (grid.generatedButtons.Count == 0)
        {
            grid.GenerateButtons();
        }

        Refresh();
        panel.SetActive(true);
    }

    /// <summary>Bound to a timer: the word on who comes first goes away.</summary>
    public void ClearHint()
    {
        if (hint != null)
        {
            hint.Value = string.Empty;
        }
    }

    /// <summary>Bound to the gallery's OK: plays the chosen patient's level, or just closes.</summary>
    public void Close()
    {
        PlayClick();
        var chosen = grid.selectedIndex;
        var menu = MenuManager.inst;
        if (menu != null && chosen >= 0 && chosen < menu.levelBuildIndices.Length && StateOf(chosen) != PatientState.Unknown)
        {
            // A patient already treated is played again for fun: finishing moves the counter no further.
            Static.ReplayingTreated = StateOf(chosen) == PatientState.Treated;
            Static.LevelToLoad = menu.levelBuildIndices[chosen];
            Runtime.Current.Scenes.LoadScene(Static.LevelToLoad);
            return;
        }

        panel.SetActive(false);
    }

    /// <summary>A silhouette can be tapped like any patient; the gallery answers with who comes first instead of keeping it chosen.</summary>
    protected override void LateUpdate()
    {
        var chosen = grid.selectedIndex;
        if (chosen >= 0 && StateOf(chosen) == PatientState.Unknown)
        {
            grid.UnselectAll();
            grid.selectedIndex = -1;
            SayWhoComesFirst();
        }
    }

    private void SayWhoComesFirst()
    {
        var waiting = Preferences.Level;
        if (hint != null)
        {
            hint.Value = waiting < patientNames.Length && waiting < levelNumbers.Length
                ? Translation.Format(TextKeys.GalleryFirst, "name", PatientName.Of(patientNames[waiting], levelNumbers[waiting]))
                : string.Empty;
        }

        CancelInvoke(nameof(ClearHint));
        Invoke(nameof(ClearHint), HintTime);
        if (waiting < grid.generatedButtons.Count)
        {
            // The waiting patient hops, so a player who cannot read yet sees who it is.
            var tile = grid.generatedButtons[waiting].Transform;
            tile.LocalScale = new Vector3(1.15f, 1.15f, 1f);
            tile.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Shows each patient as the counter has it now, with nothing chosen.</summary>
    private void Refresh()
    {
        CancelInvoke(nameof(ClearHint));
        ClearHint();
        grid.UnselectAll();
        grid.selectedIndex = -1;
        foreach (var button in grid.generatedButtons)
        {
            var state = StateOf(button.index);
            var faces = state == PatientState.Treated ? curedFaces : waitingFaces;
            if (button.index < faces.Length)
            {
                button.SetImage(faces[button.index]);
            }

            var tint = state == PatientState.Unknown ? Silhouette : Color.White;
            button.objectImg.Color = tint;

            // A worried face's open mouth is a hole with the mouth behind it: the silhouette fills it.
            if (button.Transform.Find(MouthName)?.GetComponent<Image>() is { } mouth)
            {
                mouth.GameObject.SetActive(state != PatientState.Treated);
                mouth.Color = tint;
            }

            button.Transform.Find(VeilName)?.GameObject.SetActive(state == PatientState.Unknown);
            button.Transform.Find(TagName)?.GameObject.SetActive(state == PatientState.Waiting);
        }
    }

    private static void PlayClick()
    {
        if (MenuManager.inst != null)
        {
            MenuManager.inst.audio.PlayClick();
        }
    }
}
