/*
 * Checks a parsed level definition against the rules the game relies on and gathers each broken
 * rule as a LevelProblem with a line number. Validate creates an instance for one level, Run calls
 * the checks in a fixed order, and the problems come back sorted by line. The checks share lookup
 * tables: CollectNames fills the names and the activated objects first, and CheckStages records
 * which stage owns a target before CheckTarget asks for it. A check that finds a value missing or
 * unknown usually reports it and skips what depends on it, so that one mistake does not cause a
 * chain of messages.
 */
using System.Numerics;
using Smilora.Game.Levels;
using Smilora.Game.Scenes;

namespace Smilora.Game.LevelFile;

/// <summary>
/// Checks a parsed level as a whole: missing keys, broken names, and everything the level flow
/// takes for granted about its designer data (a stage has targets, a brushed target belongs to a
/// tooth, the drop tray has room, every tool a stage asks for can be taken from the tray, ...).
/// </summary>
public sealed class LevelValidator
{
    // The main camera shows 10.8 × 19.2 world units centred on the origin.
    private const float ViewWidth = 10.8f;
    private const float ViewHeight = 19.2f;
    /// <summary>
    /// An exclusive limit for the duration of an Xray target: 0.49 s passes, while exactly 0.5 s is
    /// reported.
    /// </summary>
    private const float XrayPutAwaySeconds = 0.5f;

    /// <summary>
    /// These strings must match the kinds that CollectNames registers, since Reference compares
    /// them as text.
    /// </summary>
    private static readonly string[] SceneObjectKinds = ["object", "target", "tooth"];

    private readonly LevelDefinition level;
    private readonly List<LevelProblem> problems = [];
    /// <summary>
    /// Maps a name to the kind of section that declares it. One table serves the named kinds
    /// together, so Reference can tell a name of the wrong kind from a name that does not exist.
    /// Upper and lower case differ.
    /// </summary>
    private readonly Dictionary<string, string> kinds = new(StringComparer.Ordinal);
    /// <summary>
    /// The first stage that lists a target owns it. CheckStage fills this and CheckTarget reads it
    /// to find targets that no stage uses.
    /// </summary>
    private readonly Dictionary<string, StageDefinition> stageOfTarget = new(StringComparer.Ordinal);
    /// <summary>
    /// Names that some target's onEndActiveObjects or some stage's enableAfterCompletion switches
    /// on. NeverActivated uses it to find things that start inactive and would stay so.
    /// </summary>
    private readonly HashSet<string> activated = new(StringComparer.Ordinal);

    /// <summary>
    /// Private because an instance gathers state for a single run; Validate makes a fresh one per
    /// call, so no names or problems carry over between levels.
    /// </summary>
    private LevelValidator(LevelDefinition level)
    {
        this.level = level;
    }

    /// <summary>
    /// Every problem of <paramref name="level"/>, in file order. Sprite names are checked against
    /// <c>&lt;name&gt;.svg</c> files of <paramref name="spritesFolder"/> only when it is given.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Validate(LevelDefinition level, string? spritesFolder = null)
    {
        var validator = new LevelValidator(level);
        validator.Run(spritesFolder);
        // OrderBy is a stable sort, so problems on the same line keep the order in which the
        // checks found them.
        return [.. validator.problems.OrderBy(problem => problem.Line)];
    }

    private void Run(string? spritesFolder)
    {
        // Has to run first: the reference checks read kinds and the inactive checks read
        // activated, and with empty tables they would report valid names as unknown or never
        // activated.
        CollectNames();
        CheckLevelAndPatient();
        foreach (var tooth in level.Teeth)
        {
            CheckTooth(tooth);
        }

        foreach (var sceneObject in level.Objects)
        {
            Required(sceneObject.Lines, LevelSchema.Object, $"object '{sceneObject.Name}'");
            NeverActivated(sceneObject.Name, sceneObject.Active, sceneObject.Lines, $"object '{sceneObject.Name}'");
        }

        foreach (var tool in level.Tools)
        {
            CheckTool(tool);
        }

        // Must come before the loop over the targets. CheckTarget reports a target that is absent
        // from stageOfTarget, so in the other order each target would be reported as being in no
        // stage.
        CheckStages();
        foreach (var target in level.Targets)
        {
            CheckTarget(target);
        }

        CheckTray();
        CheckSideTrays();
        CheckXrayView();
        // Passes Report as a callback, so the minigame's problems join the same list and carry the
        // same file name.
        MinigameChecks.Check(level, Report);
        if (spritesFolder is not null)
        {
            CheckSprites(spritesFolder);
        }
    }

    private void Report(int line, string message) => problems.Add(new LevelProblem(level.File, line, message));

    private void CollectNames()
    {
        // TryAdd keeps the first kind registered for a name, so the order of the calls below
        // decides a clash. If a tooth and a tool were both named 'a', the table would hold
        // 'tooth', and a reference that expects a tool would be told that 'a' is a tooth.
        void Add(string name, string kind) => kinds.TryAdd(name, kind);
        level.Teeth.ForEach(tooth => Add(tooth.Name, "tooth"));
        level.Targets.ForEach(target => Add(target.Name, "target"));
        level.Objects.ForEach(sceneObject => Add(sceneObject.Name, "object"));
        level.Tools.ForEach(tool => Add(tool.Name, "tool"));
        level.Stages.ForEach(stage => Add(stage.Name, "stage"));
        level.Pages.ForEach(page => Add(page.Name, "page"));
        level.Buttons.ForEach(button => Add(button.Name, "button"));
        // The names are added without a check that they exist; SceneObjects reports wrong ones
        // later. An unknown name in this set does no harm, because the set is only asked about
        // declared objects and targets.
        foreach (var target in level.Targets)
        {
            target.OnEndActiveObjects.ForEach(name => activated.Add(name));
        }

        foreach (var stage in level.Stages)
        {
            stage.EnableAfterCompletion.ForEach(name => activated.Add(name));
        }
    }

    /// <summary>
    /// Reports one problem per missing key, on the section's header line because an absent key has
    /// no line of its own. This asks Mentions, while checks that go on to use a value mostly ask
    /// Has first.
    /// </summary>
    private void Required(SourceLines lines, SectionSchema schema, string what)
    {
        foreach (var key in schema.Required.Where(key => !lines.Mentions(key)))
        {
            Report(lines.Header, $"{what} is missing '{key}'");
        }
    }

    /// <summary>
    /// Returns true only when the name is declared with one of the allowed kinds; otherwise it has
    /// already reported the problem, and callers just skip the rest. The expected text is for the
    /// message alone. With 'molar' declared as a tooth and a target wanted, the message reads
    /// 'molar' is a tooth, not a target.
    /// </summary>
    private bool Reference(string name, int line, string expected, params string[] allowed)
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

        // Suggestions come from names of the allowed kinds, so the hint never proposes a name that
        // would fail this same check.
        var candidates = kinds.Where(entry => allowed.Contains(entry.Value)).Select(entry => entry.Key);
        Report(line, $"no {expected} is named '{name}'{NameSuggester.Hint(name, candidates)}");
        return false;
    }

    private static string Counted(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";

    /// <summary>
    /// Goes by the first letter, which suits the nouns passed in: 'an object, target or tooth' but
    /// 'a tool'.
    /// </summary>
    private static string Article(string noun) => noun.Length > 0 && "aeiou".Contains(noun[0], StringComparison.Ordinal) ? "an" : "a";

    private void SceneObjects(IEnumerable<string> names, SourceLines lines, string key)
    {
        var index = 0;
        foreach (var name in names)
        {
            // The index moves on for each name, whether or not it resolves, so it stays the
            // entry's position in the list and the problem lands on that entry's line.
            Reference(name, lines.LineOf(key, index++), "object, target or tooth", SceneObjectKinds);
        }
    }

    /// <summary>
    /// Asks only whether the kind is known to the game. Whether None makes sense in a given place
    /// is left to the callers.
    /// </summary>
    private bool Kind(string kind, int line)
    {
        if (ToolKinds.IsKnown(kind))
        {
            return true;
        }

        Report(line, $"unknown tool kind '{kind}'{NameSuggester.Hint(kind, ToolKinds.All)}");
        return false;
    }

    /// <summary>
    /// Returns the known kinds in list order, each once, and reports the entries it drops. For
    /// Brush, Brsh, Brush, with Brsh unknown, it reports two problems and returns just Brush.
    /// Positions in the result can therefore differ from those in the file, so callers that need a
    /// line must search the original list.
    /// </summary>
    private List<string> KnownKinds(List<string> list, SourceLines lines, string key)
    {
        var known = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            var line = lines.LineOf(key, i);
            if (!Kind(list[i], line))
            {
                continue;
            }

            if (known.Contains(list[i]))
            {
                Report(line, $"{list[i]} is listed twice in '{key}'");
                continue;
            }

            known.Add(list[i]);
        }

        return known;
    }

    private void CheckLevelAndPatient()
    {
        // The level definition exists even without a [level] section, so a header line of 0 marks
        // the section as absent. A missing patient is null instead.
        if (level.Lines.Header == 0)
        {
            Report(1, "the file has no [level] section; add one with 'number' and 'music'");
        }
        else
        {
            Required(level.Lines, LevelSchema.Level, "[level]");
            // The Has test keeps a missing number from being reported a second time as a number
            // below 1.
            if (level.Lines.Has("number") && level.Number < 1)
            {
                Report(level.Lines.LineOf("number"), $"level number {level.Number} must be 1 or more");
            }
        }

        if (level.Patient is null)
        {
            Report(1, "the file has no [patient] section; add one with 'gender', 'face', 'curedFace' and 'position'");
        }
        else
        {
            Required(level.Patient.Lines, LevelSchema.Patient, "[patient]");
        }
    }

    private void CheckTooth(ToothDefinition tooth)
    {
        Required(tooth.Lines, LevelSchema.Tooth, $"tooth '{tooth.Name}'");
        if (tooth.BrushEffect is not { } effect)
        {
            return;
        }

        var line = tooth.Lines.LineOf("brushEffect");
        // The checks below compare teeth and look the target up, which is pointless once the name
        // itself is wrong.
        if (!Reference(effect, line, "target", "target"))
        {
            return;
        }

        // TakeWhile stops at this tooth, so only teeth declared before it are compared. When two
        // teeth share a target, the later one gets the problem and the first stays clean.
        var earlier = level.Teeth.TakeWhile(other => other != tooth).FirstOrDefault(other => other.BrushEffect == effect);
        if (earlier is not null)
        {
            Report(line, $"target '{effect}' is already the brushEffect of tooth '{earlier.Name}'; only the first tooth would be found");
        }

        var target = level.Target(effect);
        // A target need not name a tooth. If it does, the two directions must agree: a target that
        // sits on 'm1' but is the brushEffect of 'm2' is reported.
        if (target?.Tooth is { } sits && sits != tooth.Name)
        {
            Report(line, $"target '{effect}' sits on tooth '{sits}', not on '{tooth.Name}'");
        }
    }

    /// <summary>
    /// Checks the keys every tool needs, then the ones that depend on its kind. Without a usable
    /// kind it stops early, since each later rule asks for the kind.
    /// </summary>
    private void CheckTool(ToolDefinition tool)
    {
        var what = $"tool '{tool.Name}'";
        Required(tool.Lines, LevelSchema.Tool, what);
        var kindLine = tool.Lines.LineOf("toolType");
        // Kind is called only when toolType is there, because Required has already reported its
        // absence. The result is null for a missing or unknown kind.
        var kind = tool.Lines.Has("toolType") && Kind(tool.ToolType, kindLine) ? tool.ToolType : null;
        if (kind == "None")
        {
            Report(kindLine, $"{what} has toolType None; give it the kind of tool it is");
            return;
        }

        if (kind is null)
        {
            return;
        }

        if (ToolKinds.PicksUp(kind) && !tool.Lines.Mentions("holdPoint"))
        {
            Report(tool.Lines.Header, $"{what} picks things up ({kind}) and needs a 'holdPoint'");
        }

        var isSpoon = kind == "FillSpoon";
        // Both spoon looks are tested in both directions: a FillSpoon has to have them, and
        // another kind must not mention them. The same pairing follows for cavityParticle and the
        // CavityCleaner.
        foreach (var key in new[] { "spoonFilled", "spoonEmpty" })
        {
            if (isSpoon && !tool.Lines.Mentions(key))
            {
                Report(tool.Lines.Header, $"{what} is a FillSpoon and needs '{key}' (its {(key == "spoonFilled" ? "filled" : "empty")} look)");
            }
            else if (!isSpoon && tool.Lines.Mentions(key))
            {
                Report(tool.Lines.LineOf(key), $"'{key}' is only for a FillSpoon, not for {kind}");
            }
        }

        if (kind == "CavityCleaner" && !tool.Lines.Mentions("cavityParticle"))
        {
            Report(tool.Lines.Header, $"{what} is a CavityCleaner and needs 'cavityParticle' (its particle object)");
        }
        else if (kind != "CavityCleaner" && tool.Lines.Mentions("cavityParticle"))
        {
            Report(tool.Lines.LineOf("cavityParticle"), $"'cavityParticle' is only for a CavityCleaner, not for {kind}");
        }

        if (kind == "Tooth" && !tool.Lines.Mentions("toothIndex"))
        {
            Report(tool.Lines.Header, $"{what} is a Tooth and needs 'toothIndex' (the place it fits)");
        }

        if (tool.Animation is { } animation)
        {
            KnownName(animation, ToolAnimations.Names, tool.Lines.LineOf("animation"), "tool animation");
        }

        // Both keys take their names from the same set of particle presets; a null preset means
        // there is no name to check.
        foreach (var (key, preset) in new[] { ("particles", tool.Particles), ("cavityParticle", tool.CavityParticle) })
        {
            if (preset is not null)
            {
                KnownName(preset, ParticlePresets.Names, tool.Lines.LineOf(key), "particle preset");
            }
        }

        if (tool.Lines.Has("window") && !tool.UseViewportLimits)
        {
            Report(tool.Lines.LineOf("window"), "'window' has no effect without 'useViewportLimits: true'");
        }

        // ToolOfType finds a tool by kind alone, so a second tool of that kind could not be
        // picked. Tooth is exempt because several replacement teeth may exist side by side, told
        // apart by toothIndex.
        var first = level.ToolOfType(kind);
        if (kind != "Tooth" && first is not null && first != tool)
        {
            Report(tool.Lines.Header, $"{what} is a second {kind}; a tray button only ever hands out the first, '{first.Name}'");
        }

        // The tray's place is known only when its 'y' is present. Testing with an absent one would
        // add a misleading problem about reach to the one about the missing key.
        if (ToolKinds.EndsInDropTray(kind) && level.DropTray is { } drop && drop.Lines.Has("y"))
        {
            Reach(tool, new Vector2(DropTrayDefinition.ShownX, drop.Y), "the drop tray");
        }

        if (isSpoon && level.FillTray is { } fill && fill.Lines.Has("y"))
        {
            Reach(tool, new Vector2(FillTrayDefinition.ShownX, fill.Y), "the fill tray");
        }
    }

    /// <summary>
    /// Offers the nearest name when the suggester finds one; otherwise the message lists the known
    /// names, so the designer still has something to choose from.
    /// </summary>
    private void KnownName(string name, IReadOnlyCollection<string> known, int line, string what)
    {
        if (known.Contains(name))
        {
            return;
        }

        var hint = NameSuggester.Hint(name, known);
        Report(line, hint.Length > 0 ? $"no {what} is named '{name}'{hint}" : $"no {what} is named '{name}'; the game has {string.Join(", ", known)}");
    }

    private void CheckXrayView()
    {
        // Finds the first stage that uses the Xray. If the view is missing, the problem goes on
        // that stage's Xray entry, and later Xray stages are not reported again.
        var xrayStage = level.Stages.Find(stage => stage.ToolsToUse.Contains("Xray"));
        if (level.XrayView is not { } view)
        {
            if (xrayStage is not null)
            {
                Report(xrayStage.Lines.LineOf("toolsToUse", xrayStage.ToolsToUse.IndexOf("Xray")), $"stage '{xrayStage.Name}' uses Xray but the level has no [xrayView] for it to open");
            }

            return;
        }

        // A view that is present is checked even when no stage uses the Xray. closeAfter is
        // optional, but if given it must be above 0; exactly 0 is reported.
        Required(view.Lines, LevelSchema.XrayView, "[xrayView]");
        if (view.Lines.Has("closeAfter") && view.CloseAfter <= 0)
        {
            Report(view.Lines.LineOf("closeAfter"), $"closeAfter {LevelValueReader.Format(view.CloseAfter)} must be more than 0 seconds");
        }
    }

    /// <summary>
    /// Tests a world position against the limits a tool has. The area comes first, and the window
    /// is tried only if the area is absent or contains the point, so one point yields at most one
    /// problem. A tool with no area and no viewport limits passes for any point.
    /// </summary>
    private void Reach(ToolDefinition tool, Vector2 point, string what)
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

    /// <summary>
    /// Turns world units into screen fractions with the origin at the centre. World (0, 0) becomes
    /// (0.5, 0.5), (5.4, 9.6) becomes (1, 1) and (-5.4, -9.6) becomes (0, 0).
    /// </summary>
    private static Vector2 ToViewport(Vector2 world) =>
        new((world.X / ViewWidth) + 0.5f, (world.Y / ViewHeight) + 0.5f);

    /// <summary>
    /// Walks the stages in order while tracking which tray page is on show, because whether a tool
    /// can be taken depends on the flags of the earlier stages too.
    /// </summary>
    private void CheckStages()
    {
        if (level.Stages.Count == 0)
        {
            Report(1, "the level has no [stage] sections; add at least one");
        }

        // While trayShown is true, pageIndex is a valid index into the pages. Both start that way,
        // and wherever the index grows trayShown is worked out again.
        var pageIndex = 0;
        var trayShown = level.Pages.Count > 0;
        for (var i = 0; i < level.Stages.Count; i++)
        {
            var stage = level.Stages[i];
            var lines = stage.Lines;
            if (i == 0)
            {
                foreach (var flag in new[] { ("changeTooltray", stage.ChangeTooltray), ("openToothTray", stage.OpenToothTray) })
                {
                    if (flag.Item2)
                    {
                        Report(lines.LineOf(flag.Item1), $"'{flag.Item1}' has no effect on the first stage; the level starts on the first page");
                    }
                }
            }
            else
            {
                // openToothTray is applied before changeTooltray, so a stage with both shows the
                // next page. A hidden tray stays hidden in later stages until changeTooltray. With
                // two pages, the first change shows page index 1; a second change makes the index
                // 2, and the tray is hidden because no page is left.
                if (stage.OpenToothTray)
                {
                    trayShown = false;
                }

                if (stage.ChangeTooltray)
                {
                    pageIndex++;
                    trayShown = pageIndex < level.Pages.Count;
                }
            }

            CheckStage(stage, trayShown ? level.Pages[pageIndex] : null);
        }
    }

    private void CheckStage(StageDefinition stage, TrayPageDefinition? page)
    {
        var what = $"stage '{stage.Name}'";
        var lines = stage.Lines;
        Required(lines, LevelSchema.Stage, what);
        if (lines.Has("toolEffects") && stage.ToolEffects.Count == 0)
        {
            Report(lines.LineOf("toolEffects"), $"{what} has no targets; list at least one in 'toolEffects'");
        }

        if (lines.Has("toolsToUse") && stage.ToolsToUse.Count == 0)
        {
            Report(lines.LineOf("toolsToUse"), $"{what} has no tools to use; list at least one in 'toolsToUse'");
        }

        var tools = KnownKinds(stage.ToolsToUse, lines, "toolsToUse");
        // Runs over the original list rather than the cleaned one so that the index still finds
        // the right line. Entries that KnownKinds has already reported, unknown ones and repeats,
        // are passed over.
        for (var i = 0; i < stage.ToolsToUse.Count; i++)
        {
            var kind = stage.ToolsToUse[i];
            if (!tools.Contains(kind) || stage.ToolsToUse.IndexOf(kind) != i)
            {
                continue;
            }

            CheckStageTool(stage, kind, page, lines.LineOf("toolsToUse", i));
        }

        // Holds the targets this stage really owns: declared as targets and not claimed before.
        // The checks on teeth and trays at the end use this list, not the raw names.
        var targets = new List<TargetDefinition>();
        for (var i = 0; i < stage.ToolEffects.Count; i++)
        {
            var name = stage.ToolEffects[i];
            var line = lines.LineOf("toolEffects", i);
            if (!Reference(name, line, "target", "target"))
            {
                continue;
            }

            // Cannot be null here, since Reference has just confirmed that the name belongs to a
            // declared target.
            var target = level.Target(name)!;
            // Covers a target listed twice in this stage as well as one taken by an earlier stage.
            // Either way the first listing keeps it, and the repeat is left out of the checks
            // below.
            if (stageOfTarget.TryGetValue(name, out var earlier))
            {
                Report(line, $"target '{name}' is already in {(earlier == stage ? "this stage" : $"stage '{earlier.Name}'")}; a done target stays done");
                continue;
            }

            stageOfTarget.Add(name, stage);
            targets.Add(target);
            CheckTreatable(stage, target, tools, line);
            CheckReach(target, tools);
        }

        for (var i = 0; i < stage.GlowTeeths.Count; i++)
        {
            Reference(stage.GlowTeeths[i], lines.LineOf("glowTeeths", i), "tooth", "tooth");
        }

        // An empty glowTeeths is allowed, and so is a surplus. For three targets, two teeth are
        // reported while three or four pass. The raw lists are counted, so wrong names count as
        // well.
        if (stage.GlowTeeths.Count > 0 && stage.GlowTeeths.Count < stage.ToolEffects.Count)
        {
            Report(lines.LineOf("glowTeeths"), $"{what} lights {Counted(stage.GlowTeeths.Count, "tooth", "teeth")} for {Counted(stage.ToolEffects.Count, "target", "targets")}; 'glowTeeths' needs at least one tooth per target, in the same order, or none");
        }

        SceneObjects(stage.EnableAfterCompletion, lines, "enableAfterCompletion");
        SceneObjects(stage.DisableAfterCompletion, lines, "disableAfterCompletion");
        CheckTeethOfStage(stage, targets);
        CheckStageTrays(stage, targets, tools);
    }

    /// <summary>
    /// Checks that the player can get hold of one tool kind in this stage: a tool must exist, a
    /// button must hand it out, and the page on show must list it. A null page means the tray is
    /// hidden.
    /// </summary>
    private void CheckStageTool(StageDefinition stage, string kind, TrayPageDefinition? page, int line)
    {
        var what = $"stage '{stage.Name}'";
        if (kind == "None")
        {
            Report(line, $"{what} lists None in 'toolsToUse'; list the tools the player may use");
            return;
        }

        if (level.ToolOfType(kind) is null)
        {
            Report(line, $"{what} uses {kind} but the level has no [tool] with toolType {kind}");
        }

        // Replacement teeth need no button or page; they are taken from the tooth tray, and
        // CheckSideTrays makes sure each Tooth tool is listed there.
        if (kind == "Tooth")
        {
            return;
        }

        // The three causes form a chain, so only the first that applies is reported: no button at
        // all, then a hidden tray, then a page without the tool.
        if (!level.Buttons.Exists(button => button.ToolType == kind))
        {
            Report(line, $"{what} uses {kind} but no [button] hands out {kind}");
        }
        else if (page is null)
        {
            Report(line, $"{what} uses {kind} but the tool tray is hidden in this stage (no page left, or openToothTray)");
        }
        else if (!page.Tools.Contains(kind))
        {
            Report(line, $"{what} uses {kind} but page '{page.Name}', on show in this stage, has no {kind} button");
        }
    }

    private void CheckTreatable(StageDefinition stage, TargetDefinition target, List<string> tools, int line)
    {
        // Stays silent when either list is empty or the target names an unknown kind. Those have
        // their own problems, and a misspelt kind may be the very one that would match.
        if (tools.Count == 0 || target.ToolType.Count == 0 || !target.ToolType.All(ToolKinds.IsKnown))
        {
            return;
        }

        // One shared kind is enough, but a kind that does nothing does not count even when both
        // lists contain it.
        if (!target.ToolType.Any(kind => tools.Contains(kind) && !ToolKinds.DoesNothing(kind)))
        {
            Report(line, $"no tool of stage '{stage.Name}' treats target '{target.Name}' (toolType: {string.Join(", ", target.ToolType)}; toolsToUse: {string.Join(", ", tools)})");
        }
    }

    private void CheckReach(TargetDefinition target, List<string> tools)
    {
        if (!target.Lines.Has("position"))
        {
            return;
        }

        // Takes the kinds that the target accepts and the stage offers, and finds the tool for
        // each. OfType drops the nulls of kinds without a tool, which CheckStageTool reports. Each
        // tool found has to reach the target, not just one of them.
        foreach (var tool in target.ToolType.Where(tools.Contains).Select(level.ToolOfType).OfType<ToolDefinition>())
        {
            // The tool has to get to the hold point, which is an offset from the target's
            // position; without one, the position itself is used.
            Reach(tool, target.Position + (target.Hold ?? Vector2.Zero), $"target '{target.Name}'");
        }
    }

    private void CheckTeethOfStage(StageDefinition stage, List<TargetDefinition> targets)
    {
        // The first kind of the stage's first target decides for the whole stage whether teeth are
        // brushed or pulled. If it does, each target of the stage must be some tooth's
        // brushEffect, even targets that list other kinds.
        var firstKind = targets.Count > 0 && targets[0].ToolType.Count > 0 ? targets[0].ToolType[0] : null;
        if (firstKind is null || !(ToolKinds.LightsBrushedTeeth(firstKind) || ToolKinds.IsExtraction(firstKind)))
        {
            return;
        }

        var doing = ToolKinds.IsExtraction(firstKind) ? "pulled" : "brushed";
        foreach (var target in targets.Where(target => !level.Teeth.Exists(tooth => tooth.BrushEffect == target.Name)))
        {
            var index = stage.ToolEffects.IndexOf(target.Name);
            Report(stage.Lines.LineOf("toolEffects", index), $"target '{target.Name}' is {doing} in stage '{stage.Name}' but no tooth names it as its brushEffect");
        }
    }

    private void CheckStageTrays(StageDefinition stage, List<TargetDefinition> targets, List<string> tools)
    {
        if (stage.SlideInFillTray && level.FillTray is null)
        {
            Report(stage.Lines.LineOf("slideInFillTray"), $"stage '{stage.Name}' slides in the fill tray but the level has no [fillTray]");
        }

        if (stage.OpenToothTray && level.ToothTray is null)
        {
            Report(stage.Lines.LineOf("openToothTray"), $"stage '{stage.Name}' opens the tooth tray but the level has no [toothTray]");
        }

        // One target can be filled without a refill; from two on, the stage must slide in the fill
        // tray. Only targets the stage owns are counted, so a repeated name does not raise the
        // number.
        var spoonTargets = targets.Count(target => target.ToolType.Contains("FillSpoon"));
        if (tools.Contains("FillSpoon") && spoonTargets > 1 && !stage.SlideInFillTray)
        {
            Report(stage.Lines.Header, $"stage '{stage.Name}' fills {spoonTargets} cavities with one spoon; add 'slideInFillTray: true' so the spoon can be refilled");
        }
    }

    private void CheckTarget(TargetDefinition target)
    {
        var what = $"target '{target.Name}'";
        var lines = target.Lines;
        Required(lines, LevelSchema.Target, what);
        if (lines.Has("toolType") && target.ToolType.Count == 0)
        {
            Report(lines.LineOf("toolType"), $"{what} has no tool kinds; list at least one in 'toolType'");
        }

        // The rules below test this cleaned list, so misspelt kinds set off no further problems.
        // Lines are still looked up by position in target.ToolType.
        var toolKinds = KnownKinds(target.ToolType, lines, "toolType");
        if (toolKinds.Contains("None"))
        {
            Report(lines.LineOf("toolType", target.ToolType.IndexOf("None")), $"None cannot treat {what}");
        }

        if (lines.Has("duration") && target.Duration < 0)
        {
            Report(lines.LineOf("duration"), $"duration {LevelValueReader.Format(target.Duration)} must be 0 or more seconds");
        }

        // Only the first snapping kind is named, because a single hold point serves them all.
        var snapping = toolKinds.FirstOrDefault(ToolKinds.Snaps);
        if (snapping is not null && !lines.Mentions("hold"))
        {
            Report(lines.Header, $"{what} is treated by {snapping}, which snaps onto it; add a 'hold' point");
        }

        if (toolKinds.Contains("Cutter"))
        {
            foreach (var key in new[] { "end", "animation" }.Where(key => !lines.Mentions(key)))
            {
                Report(lines.Header, $"{what} is cut by the Cutter and needs '{key}'");
            }
        }

        // The X-ray tool is put away half a second after it touches (0.2 s snap, 0.3 s flight),
        // and the routine that finishes its target stops with it.
        if (toolKinds.Contains("Xray") && lines.Has("duration") && target.Duration >= XrayPutAwaySeconds)
        {
            Report(lines.LineOf("duration"), $"{what} is scanned by the Xray, which is put away 0.5 s after it touches; give it a duration under 0.5 s so it can finish");
        }

        if (target.Animation is { } clip)
        {
            KnownName(clip, ToolAnimations.TargetNames, lines.LineOf("animation"), "target animation");
        }

        // The equal counts mean that no entry was dropped as unknown or repeated. ElectricBrush,
        // Brush is reported, but Brsh, ElectricBrush is not: there the cleaned list has one entry
        // against two, and the misspelt first one may have been meant as Brush.
        if (toolKinds.Contains("ElectricBrush") && toolKinds[0] != "Brush" && toolKinds.Count == target.ToolType.Count)
        {
            Report(lines.LineOf("toolType"), $"{what} is treated by the ElectricBrush and must list Brush first (toolType: Brush, ElectricBrush) so the brushing sound stops");
        }

        CheckToothPlace(target, toolKinds);
        CheckFadeIn(target, toolKinds);
        SceneObjects(target.OnEndActiveObjects, lines, "onEndActiveObjects");
        SceneObjects(target.OnEndInactiveObjects, lines, "onEndInactiveObjects");
        if (target.Tooth is { } tooth)
        {
            Reference(tooth, lines.LineOf("tooth"), "tooth", "tooth");
        }

        if (!stageOfTarget.ContainsKey(target.Name))
        {
            Report(lines.Header, $"{what} is in no stage; add it to a stage's 'toolEffects' or remove it");
        }

        // Runs only when the file sets 'active', which also gives the problem a line to point at.
        if (lines.Has("active"))
        {
            NeverActivated(target.Name, target.Active, lines, what);
        }
    }

    /// <summary>
    /// Reports something that starts inactive and appears in no activating list. It relies on
    /// CollectNames having gone through all targets and stages beforehand.
    /// </summary>
    private void NeverActivated(string name, bool active, SourceLines lines, string what)
    {
        if (!active && !activated.Contains(name))
        {
            Report(lines.LineOf("active"), $"{what} starts inactive but nothing activates it (onEndActiveObjects or enableAfterCompletion)");
        }
    }

    /// <summary>
    /// A target that takes a replacement tooth must say which tooth it sits on and which toothIndex
    /// fits there, and some Tooth tool must carry that same index. Targets without the Tooth kind
    /// are left alone.
    /// </summary>
    private void CheckToothPlace(TargetDefinition target, List<string> toolKinds)
    {
        if (!toolKinds.Contains("Tooth"))
        {
            return;
        }

        var what = $"target '{target.Name}'";
        if (!target.Lines.Mentions("tooth"))
        {
            Report(target.Lines.Header, $"{what} takes a replacement Tooth and must name the tooth it sits on ('tooth')");
        }

        if (!target.Lines.Mentions("toothIndex"))
        {
            Report(target.Lines.Header, $"{what} takes a replacement Tooth and needs 'toothIndex'");
        }
        else if (target.ToothIndex is { } index &&
                 !level.Tools.Exists(tool => tool.ToolType == "Tooth" && tool.ToothIndex == index))
        {
            Report(target.Lines.LineOf("toothIndex"), $"no Tooth tool has toothIndex {index}, so nothing fits {what}");
        }
    }

    /// <summary>
    /// Ties fadeIn to the FillSpoon in both directions. A spoon target that leaves the key out is
    /// reported, while one that mentions it with false is accepted; a target without the spoon is
    /// reported when fadeIn is true.
    /// </summary>
    private void CheckFadeIn(TargetDefinition target, List<string> toolKinds)
    {
        var spoon = toolKinds.Contains("FillSpoon");
        if (spoon && !target.FadeIn && !target.Lines.Mentions("fadeIn"))
        {
            Report(target.Lines.Header, $"target '{target.Name}' is filled by the FillSpoon, which fades its sprites in; add 'fadeIn: true' so they start transparent");
        }
        else if (!spoon && target.FadeIn)
        {
            Report(target.Lines.LineOf("fadeIn"), $"'fadeIn: true' would leave target '{target.Name}' invisible: only the FillSpoon fades sprites in");
        }
    }

    private void CheckTray()
    {
        if (level.Pages.Count == 0)
        {
            Report(1, "the level has no [page] sections; the tool tray needs at least one page");
        }

        // Gathers the kinds of every page before the buttons are looked at, since a button is fine
        // as long as at least one page lists its kind.
        var onPages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var page in level.Pages)
        {
            Required(page.Lines, LevelSchema.Page, $"page '{page.Name}'");
            var pageKinds = KnownKinds(page.Tools, page.Lines, "tools");
            foreach (var kind in pageKinds)
            {
                onPages.Add(kind);
                if (!level.Buttons.Exists(button => button.ToolType == kind))
                {
                    Report(page.Lines.LineOf("tools", page.Tools.IndexOf(kind)), $"page '{page.Name}' lists {kind} but no [button] hands out {kind}");
                }
            }
        }

        foreach (var button in level.Buttons)
        {
            var lines = button.Lines;
            Required(lines, LevelSchema.Button, $"button '{button.Name}'");
            if (!lines.Has("toolType") || !Kind(button.ToolType, lines.LineOf("toolType")))
            {
                continue;
            }

            var line = lines.LineOf("toolType");
            if (level.ToolOfType(button.ToolType) is null)
            {
                Report(line, $"button '{button.Name}' hands out {button.ToolType} but the level has no [tool] with toolType {button.ToolType}");
            }

            // As with teeth that share a brushEffect, only the later button is reported, and the
            // message names the first.
            var earlier = level.Buttons.TakeWhile(other => other != button).FirstOrDefault(other => other.ToolType == button.ToolType);
            if (earlier is not null)
            {
                Report(line, $"button '{button.Name}' is a second {button.ToolType} button (the first is '{earlier.Name}'); a page would show both");
            }

            if (!onPages.Contains(button.ToolType))
            {
                Report(line, $"button '{button.Name}' hands out {button.ToolType}, which is on no page");
            }
        }
    }

    private void CheckSideTrays()
    {
        // Collects the targets that can end up in the drop tray: those listed by a stage whose
        // toolType has a kind that ends there. Distinct counts a target once however often it is
        // listed, and names that match no target come back as null and are filtered out.
        var drops = level.Stages
            .SelectMany(stage => stage.ToolEffects)
            .Distinct(StringComparer.Ordinal)
            .Select(level.Target)
            .Where(target => target is not null && target.ToolType.Any(ToolKinds.EndsInDropTray))
            .Select(target => target!.Name)
            .ToList();
        if (level.DropTray is { } drop)
        {
            Required(drop.Lines, LevelSchema.DropTray, "[dropTray]");
            // Needs at least one place per droppable target, so two places for three targets is
            // reported and spare places are fine. A missing 'place' key is left to Required.
            if (drop.Places.Count < drops.Count && drop.Lines.Mentions("place"))
            {
                Report(drop.Lines.LineOf("place"), $"the drop tray has {Counted(drop.Places.Count, "place", "places")} but the level can drop {Counted(drops.Count, "object", "objects")} ({string.Join(", ", drops)})");
            }
        }
        else if (drops.Count > 0)
        {
            Report(1, $"the level can drop {Counted(drops.Count, "object", "objects")} ({string.Join(", ", drops)}) but has no [dropTray]");
        }

        if (level.FillTray is { } fill)
        {
            Required(fill.Lines, LevelSchema.FillTray, "[fillTray]");
        }

        if (level.ToothTray is { } tray)
        {
            Required(tray.Lines, LevelSchema.ToothTray, "[toothTray]");
            if (tray.ToothTools.Count > ToothTrayDefinition.Spots)
            {
                // Indexes count from 0, so the entry at index Spots is the first one that no
                // longer fits, and the problem points there.
                Report(tray.Lines.LineOf("toothTools", ToothTrayDefinition.Spots), $"the tooth tray has room for {ToothTrayDefinition.Spots} teeth but lists {tray.ToothTools.Count}");
            }

            for (var i = 0; i < tray.ToothTools.Count; i++)
            {
                var line = tray.Lines.LineOf("toothTools", i);
                var name = tray.ToothTools[i];
                // Two steps: the name must belong to a tool, and that tool must be a Tooth.
                // Reference alone would let a Brush through, because it knows only kinds of
                // section.
                if (Reference(name, line, "tool", "tool") && level.Tools.Find(tool => tool.Name == name) is { ToolType: not "Tooth" } tool)
                {
                    Report(line, $"tool '{name}' is a {tool.ToolType}; the tooth tray holds only Tooth tools");
                }
            }
        }

        // Without a [toothTray] the test falls back to false, so each Tooth tool in the level is
        // reported as having no place in it.
        foreach (var tooth in level.Tools.Where(tool => tool.ToolType == "Tooth" && !(level.ToothTray?.ToothTools.Contains(tool.Name) ?? false)))
        {
            Report(tooth.Lines.Header, $"tool '{tooth.Name}' is a Tooth but is not in the [toothTray]'s toothTools");
        }
    }

    /// <summary>
    /// Compares the sprite names with the folder's files. If the folder does not exist it reports
    /// that once and stops, rather than calling each sprite missing.
    /// </summary>
    private void CheckSprites(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Report(1, $"the sprites folder '{folder}' does not exist");
            return;
        }

        // Takes .svg files directly in the folder, not in subfolders, and drops the extension.
        // Names must match in case, so a file Molar.svg does not satisfy the sprite 'molar', even
        // on a file system that ignores case.
        var existing = Directory.GetFiles(folder, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Empty names are passed over, because a missing sprite key is a matter for Required. A
        // name used in several places is reported at each of them.
        foreach (var (sprite, line) in SpriteNames().Where(entry => entry.Sprite.Length > 0 && !existing.Contains(entry.Sprite)))
        {
            Report(line, $"no sprite '{sprite}' in {folder}{NameSuggester.Hint(sprite, existing)}");
        }
    }

    /// <summary>Every sprite name the level uses with the line that names it.</summary>
    private IEnumerable<(string Sprite, int Line)> SpriteNames()
    {
        // Optional sections and sprites are yielded only when they are present. A new key that
        // names a sprite must be added to this method, or its files go unchecked.
        if (level.Patient is { } patient)
        {
            yield return (patient.Face, patient.Lines.LineOf("face"));
            yield return (patient.CuredFace, patient.Lines.LineOf("curedFace"));
        }

        foreach (var tooth in level.Teeth)
        {
            yield return (tooth.Sprite, tooth.Lines.LineOf("sprite"));
            if (tooth.GreyTooth is { } grey)
            {
                yield return (grey, tooth.Lines.LineOf("greyTooth"));
            }
        }

        foreach (var target in level.Targets)
        {
            // A target can list several sprites, so each is paired with the line of its own entry.
            // The germs of the minigame are handled the same way.
            for (var i = 0; i < target.Sprites.Count; i++)
            {
                yield return (target.Sprites[i].Sprite, target.Lines.LineOf("sprite", i));
            }

            if (target.Outline is { } outline)
            {
                yield return (outline.Sprite, target.Lines.LineOf("outline"));
            }
        }

        foreach (var sceneObject in level.Objects.Where(sceneObject => sceneObject.Sprite is not null))
        {
            yield return (sceneObject.Sprite!.Sprite, sceneObject.Lines.LineOf("sprite"));
        }

        foreach (var tool in level.Tools)
        {
            yield return (tool.Sprite, tool.Lines.LineOf("sprite"));
            foreach (var (key, sprite) in new[] { ("workSprite", tool.WorkSprite), ("spoonFilled", tool.SpoonFilled), ("spoonEmpty", tool.SpoonEmpty) })
            {
                if (sprite is not null)
                {
                    yield return (sprite, tool.Lines.LineOf(key));
                }
            }
        }

        foreach (var button in level.Buttons.Where(button => button.Sprite is not null))
        {
            yield return (button.Sprite!, button.Lines.LineOf("sprite"));
        }

        if (level.DropTray is { } drop)
        {
            yield return (drop.Sprite, drop.Lines.LineOf("sprite"));
        }

        if (level.FillTray is { } fill)
        {
            yield return (fill.Sprite, fill.Lines.LineOf("sprite"));
        }

        if (level.ToothTray is { } tray)
        {
            yield return (tray.Sprite, tray.Lines.LineOf("sprite"));
        }

        if (level.XrayView is { } view)
        {
            yield return (view.Sprite, view.Lines.LineOf("sprite"));
            yield return (view.Background, view.Lines.LineOf("background"));
        }

        if (level.Minigame is { } minigame)
        {
            for (var i = 0; i < minigame.GermKinds.Count; i++)
            {
                yield return (minigame.GermKinds[i].Sprite, minigame.Lines.LineOf("germ", i));
            }

            if (minigame.Backdrop is { } backdrop)
            {
                yield return (backdrop, minigame.Lines.LineOf("backdrop"));
            }
        }
    }
}
