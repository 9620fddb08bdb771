using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>
/// What Esc opens on the desktop: Resume, Menu and Quit over a still game. It keeps itself across
/// scene loads; while it is open the scenes stand still as they do under a full-screen ad.
/// </summary>
public sealed class PausePanel : Behaviour
{
    /// <summary>Space from the card's top edge to the title, from the title to the first button, between buttons, and under the last.</summary>
    public const float TitleDrop = 110f;
    public const float FirstButtonDrop = 210f;
    public const float ButtonSpacing = 180f;
    public const float BottomMargin = 180f;

    public GameObject panel = null!;

    /// <summary>The card that holds the title and the buttons; it is as tall as the buttons shown need.</summary>
    public RectTransform card = null!;

    public RectTransform title = null!;

    /// <summary>The buttons top to bottom; those shown are stacked without gaps.</summary>
    public GameObject[] buttons = [];

    /// <summary>The Menu button; left out where the menu is already on screen.</summary>
    public GameObject menuButton = null!;

    /// <summary>Told when the panel opens (true) or closes (false).</summary>
    public event Action<bool>? Changed;

    /// <summary>Told when the player chose Menu.</summary>
    public event Action? MenuChosen;

    /// <summary>Told when the player chose Quit.</summary>
    public event Action? QuitChosen;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Opens the panel; the Menu button shows only when there is a menu to go back to.</summary>
    public void Open(bool offerMenu)
    {
        if (IsOpen)
        {
            return;
        }

        menuButton.SetActive(offerMenu);
        Stack();
        panel.SetActive(true);
        Changed?.Invoke(true);
    }

    /// <summary>Bound to Resume (and what Esc does while the panel is open).</summary>
    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        panel.SetActive(false);
        Changed?.Invoke(false);
    }

    /// <summary>Bound to Menu.</summary>
    public void GoToMenu()
    {
        Resume();
        MenuChosen?.Invoke();
    }

    /// <summary>Bound to Quit.</summary>
    public void Quit() => QuitChosen?.Invoke();

    /// <summary>A button left out leaves no hole: the others close up and the card shrinks round them.</summary>
    private void Stack()
    {
        var shown = buttons.Where(button => button.ActiveSelf).ToArray();
        var height = TitleDrop + FirstButtonDrop + (ButtonSpacing * (shown.Length - 1)) + BottomMargin;
        card.SizeDelta = new Vector2(card.SizeDelta.X, height);
        var top = height / 2f;
        title.AnchoredPosition = new Vector2(0f, top - TitleDrop);
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i].Rect().AnchoredPosition = new Vector2(0f, top - TitleDrop - FirstButtonDrop - (ButtonSpacing * i));
        }
    }
}
