using Smilora.Engine.Core;

namespace Smilora.Game.Minigame;

/// <summary>Switches other objects off while this one is on, and back on after; the germ game hides the tool tray so.</summary>
public sealed class HiddenWhileActive : Behaviour
{
    public GameObject[] objects = [];

    protected override void OnEnable() => SetShown(false);

    protected override void OnDisable() => SetShown(true);

    private void SetShown(bool shown)
    {
        foreach (var item in objects)
        {
            if (item != null)
            {
                item.SetActive(shown);
            }
        }
    }
}
