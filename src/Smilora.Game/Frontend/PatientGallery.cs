using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Common;

namespace Smilora.Game.Frontend;

/// <summary>
/// The menu's gallery of patients, built the first time it opens: treated patients smile with their
/// cured faces, the next one waits with a "next" tag, later ones are dark silhouettes that cannot be
/// chosen. OK with a treated (or the waiting) patient chosen plays that level as Play would.
/// </summary>
public sealed class PatientGallery : Behaviour
{
    public const string TagName = "Tag";
    public const string MouthName = "Mouth";
    public const string WaitingTag = "next";

    /// <summary>The tint that turns a face into a silhouette.</summary>
    public static readonly Color Silhouette = Color.FromHex("#3D3D5C");

    public GameObject panel = null!;
    public ObjectSelectionManager grid = null!;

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

    /// <summary>Shows each patient as the counter has it now, with nothing chosen.</summary>
    private void Refresh()
    {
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
            if (button.Transform.Find(MouthName)?.GetComponent<Image>() is { } mouth)
            {
                mouth.GameObject.SetActive(state != PatientState.Treated);
                mouth.Color = tint;
            }
            if (button.GetComponent<Button>() is { } press)
            {
                press.Interactable = state != PatientState.Unknown;
            }

            if (button.Transform.Find(TagName)?.GetComponent<Text>() is { } tag)
            {
                tag.Value = state == PatientState.Waiting ? WaitingTag : string.Empty;
            }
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
