using Smilora.Engine.Storage;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.LevelFile;
using Smilora.Game.Levels;

namespace Smilora.Game.Editor.Editing;

/// <summary>
/// What a new target, tool or tray starts from: the first of its kind in the level files of a
/// folder (the shipped levels), so a new brushing target looks and behaves like the brushing
/// targets the levels already have, and a new kind of target comes with a tool that treats it.
/// </summary>
public sealed class LevelExamples
{
    private readonly Dictionary<Tools, SectionBlock> targets = [];
    private readonly Dictionary<Tools, SectionBlock> tools = [];
    private readonly Dictionary<string, SectionBlock> singles = new(StringComparer.Ordinal);

    public LevelExamples(IEnumerable<string> levelFiles)
    {
        foreach (var file in levelFiles)
        {
            string[] lines;
            try
            {
                lines = CappedFile.ReadAllText(file, LevelLoader.MaxFileBytes).Split('\n');
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            foreach (var block in SectionBlock.Read(lines))
            {
                Take(block);
            }
        }
    }

    /// <summary>The kinds a new target can be made of, in the order of the tool kinds.</summary>
    public IEnumerable<Tools> TargetKinds => Enum.GetValues<Tools>().Where(targets.ContainsKey);

    public SectionBlock? Target(Tools kind) => targets.GetValueOrDefault(kind);

    public SectionBlock? Tool(Tools kind) => tools.GetValueOrDefault(kind);

    /// <summary>The first <c>[dropTray]</c>, <c>[fillTray]</c>, <c>[toothTray]</c>, <c>[xrayView]</c> or <c>[minigame]</c>.</summary>
    public SectionBlock? Single(string kind) => singles.GetValueOrDefault(kind);

    private void Take(SectionBlock block)
    {
        switch (block.Key.Kind)
        {
            case "target":
                // A target that several kinds treat is an example of each (the electric brush's list the brush first).
                foreach (var kind in Kinds(block).Where(kind => !ToolKinds.DoesNothing(kind)))
                {
                    targets.TryAdd(kind, block);
                }

                break;
            case "tool" when FirstKind(block) is { } kind:
                tools.TryAdd(kind, block);
                break;
            case "dropTray" or "fillTray" or "toothTray" or "xrayView" or "minigame":
                singles.TryAdd(block.Key.Kind, block);
                break;
        }
    }

    private static IEnumerable<Tools> Kinds(SectionBlock block) =>
        DocumentEdit.SplitList(block.Value("toolType") ?? "").Select(name => Enum.TryParse<Tools>(name, out var kind) ? kind : Tools.None).Where(kind => kind != Tools.None);

    private static Tools? FirstKind(SectionBlock block) =>
        block.Value("toolType") is { } value && Enum.TryParse<Tools>(DocumentEdit.SplitList(value).FirstOrDefault(), out var kind) ? kind : null;
}
