using System.Numerics;
using Smilora.Game.Levels;

namespace Smilora.Game.LevelFile;

/// <summary>
/// What the checks of one level share: the level, the problems found so far, what kind of thing
/// each name is, and the ways of reporting a missing key, a broken name or an unreachable point.
/// </summary>
internal sealed class LevelChecks
{
    // The main camera shows 10.8 × 19.2 world units centred on the origin.
    private const float ViewWidth = 10.8f;
    private const float ViewHeight = 19.2f;

    private static readonly IReadOnlyList<string> SceneObjectKinds = ["object", "target", "tooth"];

    private readonly List<LevelProblem> problems = [];
    private readonly Dictionary<string, string> kinds = new(StringComparer.Ordinal);

    public LevelChecks(LevelDefinition level)
    {
        Level = level;
        void Add(string name, string kind) => kinds.TryAdd(name, kind);
        level.Teeth.ForEach(tooth => Add(tooth.Name, "tooth"));
        level.Targets.ForEach(target => Add(target.Name, "target"));
        level.Objects.ForEach(sceneObject => Add(sceneObject.Name, "object"));
        level.Tools.ForEach(tool => Add(tool.Name, "tool"));
        level.Stages.ForEach(stage => Add(stage.Name, "stage"));
        level.Pages.ForEach(page => Add(page.Name, "page"));
        level.Buttons.ForEach(button => Add(button.Name, "button"));
        Activated = [.. level.Targets.Where(target => !EndsInDishUnswitched(target)).SelectMany(target => target.OnEndActiveObjects), .. level.Stages.SelectMany(stage => stage.EnableAfterCompletion)];
    }

    /// <summary>A target a tool carries to the dish (picked food, a pulled tooth) is done there without its end step: its onEnd… objects never switch.</summary>
    public static bool EndsInDishUnswitched(TargetDefinition target) => target.ToolType.Count > 0 && ToolKinds.PicksUp(target.ToolType[0]);

    public LevelDefinition Level { get; }

    public IReadOnlyList<LevelProblem> Problems => problems;

    /// <summary>Names that some target's end or some stage's completion switches on.</summary>
    public HashSet<string> Activated { get; }

    /// <summary>The stage each target was first listed in.</summary>
    public Dictionary<string, StageDefinition> StageOfTarget { get; } = new(StringComparer.Ordinal);

    public static string Counted(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";

    public void Report(int line, string message) => problems.Add(new LevelProblem(Level.File, line, message));

    public void Required(SourceLines lines, SectionSchema schema, string what)
    {
        foreach (var key in schema.Required.Where(key => !lines.Mentions(key)))
        {
            Report(lines.Header, $"{what} is missing '{key}'");
        }
    }

    /// <summary>True when <paramref name="name"/> is one of the <paramref name="allowed"/> kinds of thing; else reported.</summary>
    public bool Reference(string name, int line, string expected, params IReadOnlyList<string> allowed)
    {
        if (kinds.TryGetValue(name, out var kind))
        {
            if (allowed.Contains(kind))
            {
                return true;
            }

            Report(line, $"'{name}' is a {kind}, not {Article(expected)} {expected}");
            return false;
        }

        var candidates = kinds.Where(entry => allowed.Contains(entry.Value)).Select(entry => entry.Key);
        Report(line, $"no {expected} is named '{name}'{NameSuggester.Hint(name, candidates)}");
        return false;
    }

    public void SceneObjects(IEnumerable<string> names, SourceLines lines, string key)
    {
        var index = 0;
        foreach (var name in names)
        {
            Reference(name, lines.LineOf(key, index++), "object, target or tooth", SceneObjectKinds);
        }
    }

    public void NeverActivated(string name, bool active, SourceLines lines, string what)
    {
        if (!active && !Activated.Contains(name))
        {
            Report(lines.LineOf("active"), $"{what} starts inactive but nothing activates it (onEndActiveObjects or enableAfterCompletion)");
        }
    }

    /// <summary>Reports a name the game has no <paramref name="what"/> of, with the closest one or the whole list.</summary>
    public void KnownName(string name, IReadOnlyCollection<string> known, int line, string what)
    {
        if (known.Contains(name))
        {
            return;
        }

        var hint = NameSuggester.Hint(name, known);
        Report(line, hint.Length > 0 ? $"no {what} is named '{name}'{hint}" : $"no {what} is named '{name}'; the game has {string.Join(", ", known)}");
    }

    /// <summary>Reports a point the tool cannot be dragged to, by its area or its screen window.</summary>
    public void Reach(ToolDefinition tool, Vector2 point, string what)
    {
        var at = $"{LevelValueReader.Format(point.X)}, {LevelValueReader.Format(point.Y)}";
        if (tool.Area is { } area && !area.Contains(point))
        {
            Report(tool.Lines.LineOf("area"), $"tool '{tool.Name}' cannot reach {what} at {at}: it lies outside the tool's area");
        }
        else if (tool.UseViewportLimits && !tool.Window.Contains(ToViewport(point)))
        {
            Report(tool.Lines.LineOf("useViewportLimits"), $"tool '{tool.Name}' cannot reach {what} at {at}: it lies outside the tool's screen window");
        }
    }

    private static Vector2 ToViewport(Vector2 world) =>
        new((world.X / ViewWidth) + 0.5f, (world.Y / ViewHeight) + 0.5f);

    private static string Article(string noun) => noun.Length > 0 && "aeiou".Contains(noun[0], StringComparison.Ordinal) ? "an" : "a";
}
