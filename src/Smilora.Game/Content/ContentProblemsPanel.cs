/*
 * Shows level file problems as wrapped text on a canvas of its own. Create makes the canvas, keeps
 * it across scene loads and adds this component, whose Awake builds the hidden panel and its
 * label. Both public Show methods pass their wording to the private Show, which fills the label
 * through Listing and Wrap, sizes the panel to the line count and shows it only if there are
 * problems.
 */
using System.Numerics;
using System.Text;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Content;

/// <summary>
/// While the designer watches the files, lists the problems of a changed level file over the game,
/// above everything else; it hides itself once they are fixed and keeps itself across scene loads.
/// When no level file passed at the start, it lists their problems in place of the game.
/// </summary>
public sealed class ContentProblemsPanel : Behaviour
{
    public const int SortOrder = 1100;
    /// <summary>
    /// Counts lines after wrapping, title and footer included.
    /// </summary>
    private const int MaxLines = 24;
    private const int WrapColumn = 58;
    private const float FontSize = 30f;
    private const float LineSpacing = 1.3f;

    private static readonly Color PanelColour = Color.FromHex("#3A0E12").WithAlpha(0.92f);
    private static readonly Color InkColour = Color.FromHex("#FFE9E0");

    /// <summary>
    /// Set in Awake, as is list; Shown and the Show methods need both.
    /// </summary>
    private GameObject panel = null!;
    private Text list = null!;

    /// <summary>The listing as it is on screen (empty when hidden).</summary>
    public string Shown => panel.ActiveSelf ? list.Value : "";

    public static ContentProblemsPanel Create()
    {
        var canvas = UiObjects.CreateCanvas("Content Problems", SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<ContentProblemsPanel>();
    }

    /// <summary>
    /// An empty list hides the panel, which is how a repaired file clears it.
    /// </summary>
    public void Show(IReadOnlyList<LevelProblem> problems) =>
        Show(problems, "The changed level file is not taken in:", "Fix the file and save it; the old level plays until then.");

    /// <summary>Lists why no level can be played.</summary>
    public void ShowAtStart(IReadOnlyList<LevelProblem> problems) =>
        Show(problems.Count > 0 ? problems : [new LevelProblem("assets/levels", 0, "no level*.txt files")], "No level can be played; the level files have problems:", "Fix them and start the game again.");

    private void Show(IReadOnlyList<LevelProblem> problems, string title, string footer)
    {
        list.Value = Listing(problems, title, footer);
        // Lines are one more than the newlines: five lines give 5 * 30 * 1.3 = 195 units for the
        // text and 255 for the panel. This relies on Wrap having broken long lines already.
        var height = (list.Value.Count(c => c == '\n') + 1) * FontSize * LineSpacing;
        panel.Rect().SizeDelta = new Vector2(1040f, height + 60f);
        list.GameObject.Rect().SizeDelta = new Vector2(980f, height);
        panel.SetActive(problems.Count > 0);
    }

    protected override void Awake()
    {
        panel = UiObjects.Create("Panel", Transform);
        panel.AddComponent<Image>(image => image.Color = PanelColour);
        var label = UiObjects.Create("Problems", panel.Transform);
        list = label.AddComponent<Text>(text =>
        {
            text.FontSize = FontSize;
            text.Color = InkColour;
            text.Alignment = TextAlignment.Left;
            text.RaycastTarget = false;
        });
        panel.SetActive(false);
    }

    private static string Listing(IReadOnlyList<LevelProblem> problems, string title, string footer)
    {
        var lines = new List<string> { title };
        foreach (var problem in problems)
        {
            lines.AddRange(Wrap($"{Path.GetFileName(problem.File)}:{problem.Line}: {problem.Message}"));
        }

        // Added before the length check, so that lines[^1] below is the footer and survives the
        // cut.
        lines.Add(footer);
        if (lines.Count > MaxLines)
        {
            // Keeps 22 lines, then the ellipsis line and the footer, which makes exactly 24.
            lines = [.. lines.Take(MaxLines - 2), "… (the log has the rest)", lines[^1]];
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// Breaks only at spaces, so a word longer than the column stays whole and overruns it.
    /// Follow-up lines are indented by four spaces, which count towards the width.
    /// </summary>
    private static IEnumerable<string> Wrap(string text)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The 1 is the joining space: after 50 characters a 7-letter word fits (50 + 1 + 7 =
            // 58), while an 8-letter one starts a new line.
            if (line.Length > 0 && line.Length + 1 + word.Length > WrapColumn)
            {
                yield return line.ToString();
                line.Clear().Append("    ");
            }

            // No space is added at the start of the text or straight after the indent, which
            // already ends in one.
            line.Append(line.Length > 0 && line[^1] != ' ' ? " " : "").Append(word);
        }

        yield return line.ToString();
    }
}
