using System.Globalization;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Minigame;

namespace Smilora.Game.Content;

/// <summary>Shows how many germs the player still has to burst; the game's count goes below 0 once it is won.</summary>
public sealed class GermCounterText : Behaviour
{
    public GermGameManager manager = null!;
    public Text text = null!;

    protected override void LateUpdate() =>
        text.Value = "Germs left: " + Math.Max(0, manager.countCompletion).ToString(CultureInfo.InvariantCulture);
}
