/*
 * Cross-checks pages, buttons and tools by tool kind, in both directions. Pages come first and
 * look for a button for each kind they list; each button then looks for a tool, an earlier button
 * of its kind and a page. These lookups don't stop one another, so one button can yield several
 * reports.
 */
namespace Smilora.Game.LevelFile;

/// <summary>The tool tray: at least one page, a button for every kind on a page, and a tool and a page for every button.</summary>
internal static class ToolTrayChecks
{
    public static void Check(LevelChecks checks)
    {
        var level = checks.Level;
        if (level.Pages.Count == 0)
        {
            checks.Report(1, "the level has no [page] sections; the tool tray needs at least one page");
        }

        foreach (var page in level.Pages)
        {
            checks.Required(page.Lines, LevelSchema.Page, $"page '{page.Name}'");
            // The index goes to LineOf with the key, tying the report to this entry; a kind listed
            // twice without a button is reported twice.
            for (var i = 0; i < page.Tools.Count; i++)
            {
                var kind = page.Tools[i];
                if (!level.Buttons.Exists(button => button.ToolType == kind))
                {
                    checks.Report(page.Lines.LineOf("tools", i), $"page '{page.Name}' lists {kind} but no [button] hands out {kind}");
                }
            }
        }

        foreach (var button in level.Buttons)
        {
            var lines = button.Lines;
            checks.Required(lines, LevelSchema.Button, $"button '{button.Name}'");
            // The lookups below would otherwise run on the default None.
            if (!lines.Has("toolType"))
            {
                continue;
            }

            var line = lines.LineOf("toolType");
            if (level.ToolOfType(button.ToolType) is null)
            {
                checks.Report(line, $"button '{button.Name}' hands out {button.ToolType} but the level has no [tool] with toolType {button.ToolType}");
            }

            // Looks only at buttons before this one, so of three alike the second and third are
            // reported, both naming the first.
            var earlier = level.Buttons.TakeWhile(other => other != button).FirstOrDefault(other => other.ToolType == button.ToolType);
            if (earlier is not null)
            {
                checks.Report(line, $"button '{button.Name}' is a second {button.ToolType} button (the first is '{earlier.Name}'); a page would show both");
            }

            if (!level.Pages.Exists(page => page.Tools.Contains(button.ToolType)))
            {
                checks.Report(line, $"button '{button.Name}' hands out {button.ToolType}, which is on no page");
            }
        }
    }
}
