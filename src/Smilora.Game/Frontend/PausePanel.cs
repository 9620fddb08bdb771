using Smilora.Engine.Core;

namespace Smilora.Game.Frontend;

/// <summary>
/// What Esc opens on the desktop: Resume, Menu and Quit over a still game. It keeps itself across
/// scene loads; while it is open the scenes stand still as they do under a full-screen ad.
/// </summary>
public sealed class PausePanel : Behaviour
{
    public GameObject panel = null!;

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
}
