using System.Globalization;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Languages;

namespace Smilora.Game.Minigame;

/// <summary>
/// Shows how many germs the player still has to burst, in words and as a bar that fills as they
/// burst; the game's count goes below 0 once it is won.
/// </summary>
public sealed class GermCounterText : Behaviour
{
    private const int MadeAhead = 100;

    public GermGameManager manager = null!;
    public Text text = null!;

    /// <summary>Filled by the share of the round's germs burst so far.</summary>
    public Image? fill;

    /// <summary>The germs of the whole round.</summary>
    public int germs;

    // Made with the scene, in the language chosen before it (the settings are not open in a level):
    // a burst germ then changes the text without building a string, and waking mid-level builds none.
    private readonly string[] texts = [.. Enumerable.Range(0, MadeAhead).Select(Build)];

    // The count on screen, so the text is set again only when it changes; -1 is never shown.
    private int shownCount = -1;

    protected override void LateUpdate()
    {
        var left = Math.Max(0, manager.countCompletion);
        if (left == shownCount)
        {
            return;
        }

        shownCount = left;
        text.Value = left < texts.Length ? texts[left] : Build(left);
        if (fill != null && germs > 0)
        {
            fill.FillAmount = 1f - (Math.Min(left, germs) / (float)germs);
        }
    }

    private static string Build(int left) => Translation.Format(TextKeys.GermsLeft, "count", left.ToString(CultureInfo.InvariantCulture));
}
