using Smilora.Engine.Core;

namespace Smilora.Game.Frontend;

/// <summary>The menu's gallery of patients: a panel holding the item grid, built the first time it opens.</summary>
public sealed class PatientGallery : Behaviour
{
    public GameObject panel = null!;
    public ObjectSelectionManager grid = null!;

    /// <summary>Bound to the menu's gallery button.</summary>
    public void Open()
    {
        PlayClick();
        if (grid.generatedButtons.Count == 0)
        {
            grid.GenerateButtons();
        }

        panel.SetActive(true);
    }

    /// <summary>Bound to the gallery's close button.</summary>
    public void Close()
    {
        PlayClick();
        panel.SetActive(false);
    }

    private static void PlayClick()
    {
        if (MenuManager.inst != null)
        {
            MenuManager.inst.audio.PlayClick();
        }
    }
}
