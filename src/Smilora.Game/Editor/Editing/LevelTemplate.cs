using System.Numerics;
using Smilora.Engine.Storage;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// The small level a new one starts from: the first level file's patient, mouth and teeth, and one
/// brushing stage with one dirty tooth, so it plays from the start and every part can be changed.
/// </summary>
public static class LevelTemplate
{
    /// <summary>Where the one dirty tooth of the template sits: the upper row, just left of the middle.</summary>
    private static readonly Vector2 FirstTarget = new(-0.37f, 2f);

    /// <summary>The template's text for level <paramref name="number"/>, made from <paramref name="firstLevelFile"/> and the examples.</summary>
    public static string Text(int number, string firstLevelFile, LevelExamples examples, DocumentCheck check)
    {
        var blocks = SectionBlock.Read(CappedFile.ReadAllText(firstLevelFile, LevelLoader.MaxFileBytes).Split('\n'));
        var level = blocks.First(block => block.Key.Kind == "level");
        // No name: the face maker's name field starts empty, so the designer types the name straight in.
        var patient = blocks.First(block => block.Key.Kind == "patient").Without("name");
        var lines = new List<string>
        {
            $"# Level {number}: a new patient, made in the level editor.",
            "# The format is described in FORMAT.md next to this file.",
            "",
        };
        lines.AddRange(level.With("number", number.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToLines());
        lines.Add("");
        lines.AddRange(patient.ToLines());
        foreach (var block in blocks.Where(block => block.Key.Kind is "object" or "tooth"))
        {
            // The mouth comes along (backdrop, mouth, gums: drawn under the teeth); the first level's own looks stay with it.
            if (block.Key.Kind == "object" && (block.Value("active") != "true" || !UnderTheTeeth(block)))
            {
                continue;
            }

            lines.Add("");
            lines.AddRange(block.Without("brushEffect", "greyTooth", "glow", "outline").ToLines());
        }

        lines.AddRange(["", "[stage brushing]", "toolsToUse: Brush", "toolEffects:", ""]);
        var scratch = LevelDocument.New(Path.Combine(Path.GetTempPath(), "template.txt"), string.Join('\n', lines), check);
        AddCommands.Target(scratch, Tools.Brush, FirstTarget, new SectionKey("stage", "brushing"), examples);
        return scratch.Text;
    }

    private static bool UnderTheTeeth(SectionBlock block) =>
        block.Value("sprite") is { } sprite && sprite.Split(" order ") is [_, var order] && int.TryParse(order, out var drawn) && drawn < Scenes.LevelSceneBuilder.ToothOrderInMouth;
}
