/*
 * Turns a tool kind into a lower-case name stem, which LevelNeeds passes through LevelNames.Free
 * because the result may already be taken in the level.
 */
using System.Text;
using Smilora.Game.Common;

namespace Smilora.Game.Editor.Editing;

/// <summary>Names for new things made of a tool kind: <c>CavityDrill</c> gives <c>cavity_drill</c>.</summary>
public static class KindNames
{
    public static string Of(Tools kind)
    {
        var text = kind.ToString();
        var name = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            // A capital after a digit gets no underscore, so A2B gives a2b, while adjacent
            // capitals are split: AB gives a_b.
            if (char.IsUpper(text[i]) && i > 0 && !char.IsDigit(text[i - 1]))
            {
                name.Append('_');
            }

            name.Append(char.ToLowerInvariant(text[i]));
        }

        return name.ToString();
    }
}
