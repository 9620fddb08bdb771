/*
 * Turns the text of a level into a LevelDefinition in one pass over its lines. Parse strips
 * comments, sends headers to OpenSection and hands each key with its value to the section opened
 * last. A Section pairs a schema with a delegate that CreateSingle or CreateNamed binds to one
 * definition object, already attached to the level, so reading a key fills that object in place.
 * Problems go into the caller's collection and reading carries on after them. A SourceLines object
 * per section notes which keys were read, and some readers consult it right after Keep.
 */
namespace Smilora.Game.LevelFile;

/// <summary>
/// Reads the text of a level file into a <see cref="LevelDefinition"/>. It reports what it cannot
/// read (layout, unknown sections and keys, values of the wrong form) and keeps everything it can,
/// so that one run lists every mistake; cross-checks are the <see cref="LevelValidator"/>'s.
/// </summary>
public static class LevelFileParser
{
    /// <summary>
    /// The position of a word matters in these three arrays: the readers compare the index that
    /// Choice hands back, so male is 1, lower is 1 and shown is 0. Reordering an array would
    /// silently swap the meaning of level files.
    /// </summary>
    private static readonly string[] Genders = ["female", "male"];
    private static readonly string[] Rows = ["upper", "lower"];
    private static readonly string[] Visibility = ["shown", "hidden"];

    /// <summary>
    /// Returns a level even when problems were found, so the caller has to look at the problems
    /// collection to know whether the result is complete. Problems are added to whatever the
    /// collection already holds.
    /// </summary>
    public static LevelDefinition Parse(string file, string text, ICollection<LevelProblem> problems)
    {
        var reader = new LevelValueReader(file, problems);
        var level = new LevelDefinition { File = file };
        // Two registers guard against duplicates: headers holds the line of each unnamed section
        // by its kind, and names holds each named section by its name alone. Because names is
        // shared by the named kinds, a tooth and a target cannot both be called upper_1.
        var headers = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new Dictionary<string, (string Kind, int Line)>(StringComparer.Ordinal);
        Section? section = null;
        // Kept apart from a null section, because section is also null before the first header.
        // There the first stray key must still be reported, while after a rejected header the keys
        // are passed over in silence.
        var skipping = false;
        // Splitting on the line feed alone also handles Windows line ends, since the Trim below
        // removes the carriage return left at the end of each piece.
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var lineNumber = index + 1;
            var content = StripComment(lines[index]).Trim();
            if (content.Length == 0)
            {
                continue;
            }

            if (content.StartsWith('['))
            {
                section = OpenSection(content, lineNumber, reader, level, headers, names);
                // A rejected header yields one problem, and the lines under it are ignored up to
                // the next header. Without this they would be reported as stray keys or land in
                // the previous section.
                skipping = section is null;
                continue;
            }

            if (skipping)
            {
                continue;
            }

            var colon = content.IndexOf(':', StringComparison.Ordinal);
            // Covers a missing colon (-1) as well as an empty key: in ': 5' the colon is at 0, so
            // there is nothing to look up.
            if (colon <= 0)
            {
                reader.Report(lineNumber, $"expected 'key: value' or a [section] header, found '{content}'");
                continue;
            }

            // Only the first colon separates, so a value may contain further colons. An empty
            // value is passed on as an empty string, for the section's own reader to judge.
            var key = content[..colon].Trim();
            var value = content[(colon + 1)..].Trim();
            if (section is null)
            {
                reader.Report(lineNumber, $"'{key}' is outside any section; start the file with a section such as [level]");
                // One report stands for the whole run of stray lines; the next header that opens a
                // section clears the flag.
                skipping = true;
                continue;
            }

            if (!section.Schema.Knows(key))
            {
                reader.Report(lineNumber, $"unknown key '{key}' in [{section.Schema.Kind}]{NameSuggester.Hint(key, section.Schema.Keys)}");
                continue;
            }

            // For a key that may not repeat, the first value stands and later ones are dropped
            // unread. Repeatable keys pass through here and reach the section's delegate each
            // time.
            if (!section.Schema.Repeatable.Contains(key) && section.FirstLines.TryGetValue(key, out var first))
            {
                reader.Report(lineNumber, $"'{key}' is given twice in this section (first on line {first})");
                continue;
            }

            // Noted before the value is read, so a key with an unreadable value still counts as
            // given and a second attempt is reported as a duplicate. TryAdd leaves the first line
            // number in place when a repeatable key comes again.
            section.FirstLines.TryAdd(key, lineNumber);
            section.Apply(key, value, lineNumber);
        }

        return level;
    }

    /// <summary>
    /// Cuts at the first # wherever it stands, as there is no quoting or escaping. A value can
    /// therefore not contain that character: 'name: Ann #2' is read as 'name: Ann '.
    /// </summary>
    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }

    /// <summary>
    /// Checks a header step by step and returns null after reporting exactly one problem. The
    /// header is entered in headers or names only once it has passed its checks, so a rejected one
    /// does not block a later correct section of the same kind or name.
    /// </summary>
    private static Section? OpenSection(
        string content,
        int line,
        LevelValueReader reader,
        LevelDefinition level,
        Dictionary<string, int> headers,
        Dictionary<string, (string Kind, int Line)> names)
    {
        if (!content.EndsWith(']'))
        {
            reader.Report(line, $"section header '{content}' must end with ]");
            return null;
        }

        // The slice is valid because the content starts with [ and ends with ], so it has at least
        // two characters. Dropping empty entries lets '[ tooth  upper_1 ]' give the two words
        // tooth and upper_1, and '[]' give none.
        var words = content[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            reader.Report(line, "empty section header []");
            return null;
        }

        var schema = LevelSchema.Find(words[0]);
        if (schema is null)
        {
            var closest = NameSuggester.Closest(words[0], LevelSchema.All.Select(known => known.Kind));
            reader.Report(line, $"unknown section [{words[0]}]{(closest is null ? "" : $" (did you mean [{closest}]?)")}");
            return null;
        }

        // An unnamed section may occur once per file. A second one is refused as a whole, so its
        // keys cannot overwrite values from the first.
        if (!schema.Named)
        {
            if (words.Length > 1)
            {
                reader.Report(line, $"[{schema.Kind}] takes no name");
                return null;
            }

            if (headers.TryGetValue(schema.Kind, out var first))
            {
                reader.Report(line, $"second [{schema.Kind}] section; the first is on line {first}");
                return null;
            }

            headers.Add(schema.Kind, line);
            return CreateSingle(schema, line, reader, level);
        }

        // One word means the name is missing; three or more mean the name contains spaces. '[tooth
        // upper 1]' is reported with the name 'upper 1'.
        if (words.Length != 2)
        {
            reader.Report(line, words.Length == 1
                ? $"[{schema.Kind}] needs a name, e.g. [{schema.Kind} {ExampleName(schema.Kind)}]"
                : $"section name '{string.Join(' ', words[1..])}' must be one word (letters, digits and _)");
            return null;
        }

        var name = words[1];
        if (!LevelValueReader.IsName(name))
        {
            reader.Report(line, $"'{name}' is not a name; names use only letters, digits and _");
            return null;
        }

        // The message names the kind and line of the earlier holder, which may be a section of
        // another kind.
        if (names.TryGetValue(name, out var taken))
        {
            reader.Report(line, $"name '{name}' is already used by the {taken.Kind} on line {taken.Line}");
            return null;
        }

        names.Add(name, (schema.Kind, line));
        return CreateNamed(schema, name, line, reader, level);
    }

    /// <summary>
    /// Used only in the message for a header without a name. The last arm serves any kind not
    /// listed above it.
    /// </summary>
    private static string ExampleName(string kind) => kind switch
    {
        "tooth" => "upper_1",
        "target" => "food_1",
        "object" => "filled_1",
        "tool" => "brush",
        "stage" => "brushing",
        "page" => "first",
        _ => "brush_button",
    };

    /// <summary>
    /// Creates the definition, attaches it to the level and returns a section that fills it.
    /// Attaching comes first, so a header with no keys under it still leaves an object on the
    /// level. The default arm builds the tooth tray, so a new unnamed kind in the schema needs its
    /// own case here or its keys would end up there.
    /// </summary>
    private static Section CreateSingle(SectionSchema schema, int line, LevelValueReader reader, LevelDefinition level)
    {
        var lines = new SourceLines(line);
        switch (schema.Kind)
        {
            case "level":
                // The level object already exists, so this section supplies only the line record
                // and then writes straight into the level.
                level.Lines = lines;
                return new Section(schema, (key, value, at) => ReadLevel(level, key, value, at, reader, lines));
            case "patient":
                var patient = new PatientDefinition { Lines = lines };
                level.Patient = patient;
                return new Section(schema, (key, value, at) => ReadPatient(patient, key, value, at, reader, lines));
            case "dropTray":
                var drop = new DropTrayDefinition { Lines = lines };
                level.DropTray = drop;
                return new Section(schema, (key, value, at) => ReadDropTray(drop, key, value, at, reader, lines));
            case "fillTray":
                var fill = new FillTrayDefinition { Lines = lines };
                level.FillTray = fill;
                return new Section(schema, (key, value, at) => ReadFillTray(fill, key, value, at, reader, lines));
            case "xrayView":
                var xray = new XrayViewDefinition { Lines = lines };
                level.XrayView = xray;
                return new Section(schema, (key, value, at) => ReadXrayView(xray, key, value, at, reader, lines));
            case "minigame":
                var minigame = new MinigameDefinition { Lines = lines };
                level.Minigame = minigame;
                return new Section(schema, (key, value, at) => MinigameSectionReader.Read(minigame, key, value, at, reader, lines));
            default:
                var tray = new ToothTrayDefinition { Lines = lines };
                level.ToothTray = tray;
                return new Section(schema, (key, value, at) => ReadToothTray(tray, key, value, at, reader, lines));
        }
    }

    /// <summary>
    /// Works like CreateSingle but appends to the level's lists, which therefore keep the order of
    /// the sections in the file. The default arm builds a tool button, so a new named kind needs
    /// its own case above it.
    /// </summary>
    private static Section CreateNamed(SectionSchema schema, string name, int line, LevelValueReader reader, LevelDefinition level)
    {
        var lines = new SourceLines(line);
        switch (schema.Kind)
        {
            case "tooth":
                var tooth = new ToothDefinition { Name = name, Lines = lines };
                level.Teeth.Add(tooth);
                return new Section(schema, (key, value, at) => ReadTooth(tooth, key, value, at, reader, lines));
            case "target":
                var target = new TargetDefinition { Name = name, Lines = lines };
                level.Targets.Add(target);
                return new Section(schema, (key, value, at) => ReadTarget(target, key, value, at, reader, lines));
            case "object":
                var sceneObject = new SceneObjectDefinition { Name = name, Lines = lines };
                level.Objects.Add(sceneObject);
                return new Section(schema, (key, value, at) => ReadObject(sceneObject, key, value, at, reader, lines));
            case "tool":
                var tool = new ToolDefinition { Name = name, Lines = lines };
                level.Tools.Add(tool);
                return new Section(schema, (key, value, at) => ReadTool(tool, key, value, at, reader, lines));
            case "stage":
                var stage = new StageDefinition { Name = name, Lines = lines };
                level.Stages.Add(stage);
                return new Section(schema, (key, value, at) => ReadStage(stage, key, value, at, reader, lines));
            case "page":
                var page = new TrayPageDefinition { Name = name, Lines = lines };
                level.Pages.Add(page);
                return new Section(schema, (key, value, at) =>
                {
                    // All or nothing: the page takes the names only when the whole value was read.
                    // This differs from KeepList, which also keeps the names handed back from a
                    // value that failed in part.
                    if (reader.Names(value, at, out var tools))
                    {
                        page.Tools.AddRange(tools);
                        lines.Record(key, at, tools.Count);
                    }
                    else
                    {
                        lines.Mention(key);
                    }
                });
            default:
                var button = new ToolButtonDefinition { Name = name, Lines = lines };
                level.Buttons.Add(button);
                return new Section(schema, (key, value, at) => ReadButton(button, key, value, at, reader, lines));
        }
    }

    /// <summary>
    /// Notes the outcome of one key: a value that was read is recorded with its line and number of
    /// items, and any other key is only mentioned. Callers often assign the property whatever the
    /// outcome, so it is this note that tells a read value from a leftover one. Readers that ask
    /// lines.Has must call this first.
    /// </summary>
    private static void Keep(bool ok, SourceLines lines, string key, int line, int items = 1)
    {
        if (ok)
        {
            lines.Record(key, line, items);
        }
        else
        {
            lines.Mention(key);
        }
    }

    /// <summary>
    /// Appends whatever names came back, even if the value as a whole failed. If Names fails but
    /// still returns two names, both are added and the key is recorded with 2 items. If it fails
    /// with none, the key is only mentioned.
    /// </summary>
    private static void KeepList(List<string> into, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        var ok = reader.Names(value, line, out var names);
        into.AddRange(names);
        Keep(ok || names.Count > 0, lines, key, line, names.Count);
    }

    /// <summary>
    /// Gives null when the name could not be read, so an optional property looks unset and does not
    /// hold whatever the reader left in its result. The returned flag is meant for Keep.
    /// </summary>
    private static bool OptionalName(string key, string value, int line, LevelValueReader reader, out string? name)
    {
        var ok = reader.Name(key, value, line, out var read);
        name = ok ? read : null;
        return ok;
    }

    private static void ReadLevel(LevelDefinition level, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        if (key == "number")
        {
            Keep(reader.WholeNumber(value, line, out var number), lines, key, line);
            level.Number = number;
        }
        else
        {
            // The key must be music here, because Parse lets through only keys the schema knows. A
            // further key added to the schema would be read as music until it gets a branch of its
            // own.
            Keep(reader.Name(key, value, line, out var music), lines, key, line);
            level.Music = music;
        }
    }

    /// <summary>
    /// Keys have already passed the schema check in Parse, so the default arm takes the one that
    /// remains, the position. The other readers with a default arm rest on the same check.
    /// </summary>
    private static void ReadPatient(PatientDefinition patient, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "gender":
                Keep(reader.Choice(value, line, Genders, out var gender), lines, key, line);
                // Index 1 is male in Genders; any other outcome gives female, so the property has
                // a value even when the word was not recognised.
                patient.Gender = gender == 1 ? PatientGender.Male : PatientGender.Female;
                break;
            case "face":
                Keep(reader.Name(key, value, line, out var face), lines, key, line);
                patient.Face = face;
                break;
            case "curedFace":
                Keep(reader.Name(key, value, line, out var cured), lines, key, line);
                patient.CuredFace = cured;
                break;
            case "name":
                // Shown to the player as it stands, spaces and all.
                patient.Name = value.Trim();
                // An empty name adds no problem here; the key is only mentioned, not recorded.
                Keep(patient.Name.Length > 0, lines, key, line);
                break;
            default:
                Keep(reader.Point(value, line, out var position), lines, key, line);
                patient.Position = position;
                break;
        }
    }

    private static void ReadTooth(ToothDefinition tooth, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "sprite":
                Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
                tooth.Sprite = sprite;
                break;
            case "position":
                Keep(reader.Point(value, line, out var position), lines, key, line);
                tooth.Position = position;
                break;
            case "row":
                Keep(reader.Choice(value, line, Rows, out var row), lines, key, line);
                tooth.Row = row == 1 ? ToothRow.Lower : ToothRow.Upper;
                break;
            case "greyTooth":
                Keep(OptionalName(key, value, line, reader, out var grey), lines, key, line);
                // Null after a failed read, through OptionalName, while the required sprite above
                // takes the reader's result as it is.
                tooth.GreyTooth = grey;
                break;
            case "brushEffect":
                Keep(OptionalName(key, value, line, reader, out var effect), lines, key, line);
                tooth.BrushEffect = effect;
                break;
            case "glow":
                Keep(reader.Choice(value, line, Visibility, out var glow), lines, key, line);
                // Index 0 is shown in Visibility, so 'glow: shown' gives true and 'glow: hidden',
                // index 1, gives false.
                tooth.GlowShown = glow == 0;
                break;
            default:
                Keep(reader.Choice(value, line, Visibility, out var outline), lines, key, line);
                tooth.OutlineShown = outline == 0;
                break;
        }
    }

    private static void ReadTarget(TargetDefinition target, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "toolType":
                KeepList(target.ToolType, key, value, line, reader, lines);
                break;
            case "duration":
                Keep(reader.Number(value, line, out var duration), lines, key, line);
                target.Duration = duration;
                break;
            case "position":
                Keep(reader.Point(value, line, out var position), lines, key, line);
                target.Position = position;
                break;
            case "active":
                var activeOk = reader.Flag(value, line, out var active);
                Keep(activeOk, lines, key, line);
                // An unreadable flag leaves the target active: false is stored only when the value
                // was read and says so. A typing mistake therefore does not make the target start
                // inactive.
                target.Active = active || !activeOk;
                break;
            case "fadeIn":
                Keep(reader.Flag(value, line, out var fadeIn), lines, key, line);
                target.FadeIn = fadeIn;
                break;
            case "sprite":
                var spriteOk = reader.Sprite(key, value, line, 30, out var sprite);
                // The sprite and the success flag are handled separately: a sprite that comes back
                // is added even if the read also failed, and the list never receives a null.
                // Repeated lines add to the list in file order.
                if (sprite is not null)
                {
                    target.Sprites.Add(sprite);
                }

                Keep(spriteOk, lines, key, line);
                break;
            case "onEndActiveObjects":
                KeepList(target.OnEndActiveObjects, key, value, line, reader, lines);
                break;
            case "onEndInactiveObjects":
                KeepList(target.OnEndInactiveObjects, key, value, line, reader, lines);
                break;
            case "outline":
                Keep(reader.Sprite(key, value, line, 31, out var outline), lines, key, line);
                target.Outline = outline;
                break;
            case "hold":
                Keep(reader.Point(value, line, out var hold), lines, key, line);
                // Has is asked after Keep has noted the outcome. An unread point becomes null and
                // not a point with leftover coordinates, so users of the target can tell no hold
                // point from one at the origin.
                target.Hold = lines.Has(key) ? hold : null;
                break;
            case "end":
                Keep(reader.Point(value, line, out var end), lines, key, line);
                target.End = lines.Has(key) ? end : null;
                break;
            case "animation":
                Keep(OptionalName(key, value, line, reader, out var animation), lines, key, line);
                target.Animation = animation;
                break;
            case "toothIndex":
                Keep(reader.WholeNumber(value, line, out var index), lines, key, line);
                // Null stands for no usable index, which keeps it apart from index 0.
                target.ToothIndex = lines.Has(key) ? index : null;
                break;
            case "tooth":
                Keep(OptionalName(key, value, line, reader, out var tooth), lines, key, line);
                target.Tooth = tooth;
                break;
            default:
                Keep(reader.Collider(value, line, out var collider), lines, key, line);
                target.Collider = collider;
                break;
        }
    }

    private static void ReadObject(SceneObjectDefinition sceneObject, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "sprite":
                Keep(reader.Sprite(key, value, line, 30, out var sprite), lines, key, line);
                sceneObject.Sprite = sprite;
                break;
            case "position":
                Keep(reader.Point(value, line, out var position), lines, key, line);
                sceneObject.Position = position;
                break;
            default:
                Keep(reader.Flag(value, line, out var active), lines, key, line);
                // Takes the flag as the reader delivers it, without the fallback to active that
                // ReadTarget applies.
                sceneObject.Active = active;
                break;
        }
    }

    private static void ReadTool(ToolDefinition tool, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "toolType":
                Keep(reader.Name(key, value, line, out var kind), lines, key, line);
                tool.ToolType = kind;
                break;
            case "sprite":
                Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
                tool.Sprite = sprite;
                break;
            case "workSprite":
                Keep(OptionalName(key, value, line, reader, out var work), lines, key, line);
                tool.WorkSprite = work;
                break;
            case "animation":
                Keep(OptionalName(key, value, line, reader, out var animation), lines, key, line);
                tool.Animation = animation;
                break;
            case "particles":
                Keep(OptionalName(key, value, line, reader, out var particles), lines, key, line);
                tool.Particles = particles;
                break;
            case "holdPoint":
                Keep(reader.Point(value, line, out var hold), lines, key, line);
                // As with a target's hold, an unreadable point is stored as null and not as
                // coordinates.
                tool.HoldPoint = lines.Has(key) ? hold : null;
                break;
            case "area":
                Keep(reader.Rect(value, line, out var area), lines, key, line);
                tool.Area = area;
                break;
            case "useViewportLimits":
                Keep(reader.Flag(value, line, out var limits), lines, key, line);
                tool.UseViewportLimits = limits;
                break;
            case "window":
                var windowOk = reader.Rect(value, line, out var window);
                // The bounds themselves are allowed, so a window from 0 to 1 covers the full
                // range. The rectangle was read correctly at this point, so the range problem has
                // to be reported here and the success flag taken back.
                if (window is not null && (window.Left < 0 || window.Bottom < 0 || window.Right > 1 || window.Top > 1))
                {
                    reader.Report(line, $"window '{value}' must lie within 0 and 1 (fractions of the screen)");
                    windowOk = false;
                }

                Keep(windowOk, lines, key, line);
                // Falls back to the default window when the value was unreadable or out of range.
                // With a right edge of 1.2, for example, the problem is reported, the key is only
                // mentioned and DefaultWindow is used.
                tool.Window = windowOk && window is not null ? window : ToolDefinition.DefaultWindow;
                break;
            case "isRotating":
                Keep(reader.Flag(value, line, out var rotating), lines, key, line);
                tool.IsRotating = rotating;
                break;
            case "spoonFilled":
                Keep(OptionalName(key, value, line, reader, out var filled), lines, key, line);
                tool.SpoonFilled = filled;
                break;
            case "spoonEmpty":
                Keep(OptionalName(key, value, line, reader, out var empty), lines, key, line);
                tool.SpoonEmpty = empty;
                break;
            case "cavityParticle":
                Keep(OptionalName(key, value, line, reader, out var cavity), lines, key, line);
                tool.CavityParticle = cavity;
                break;
            case "toothIndex":
                Keep(reader.WholeNumber(value, line, out var index), lines, key, line);
                tool.ToothIndex = lines.Has(key) ? index : null;
                break;
            default:
                Keep(reader.Collider(value, line, out var trigger), lines, key, line);
                tool.Trigger = trigger;
                break;
        }
    }

    private static void ReadStage(StageDefinition stage, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "toolsToUse":
                KeepList(stage.ToolsToUse, key, value, line, reader, lines);
                break;
            case "toolEffects":
                KeepList(stage.ToolEffects, key, value, line, reader, lines);
                break;
            case "glowTeeths":
                KeepList(stage.GlowTeeths, key, value, line, reader, lines);
                break;
            case "enableAfterCompletion":
                KeepList(stage.EnableAfterCompletion, key, value, line, reader, lines);
                break;
            case "disableAfterCompletion":
                KeepList(stage.DisableAfterCompletion, key, value, line, reader, lines);
                break;
            default:
                // The three remaining keys are all flags, so the value is read and noted once and
                // the key only decides where it goes. The last branch takes slideInFillTray by
                // elimination, so a new flag needs a branch before it.
                Keep(reader.Flag(value, line, out var flag), lines, key, line);
                if (key == "changeTooltray")
                {
                    stage.ChangeTooltray = flag;
                }
                else if (key == "openToothTray")
                {
                    stage.OpenToothTray = flag;
                }
                else
                {
                    stage.SlideInFillTray = flag;
                }

                break;
        }
    }

    private static void ReadButton(ToolButtonDefinition button, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "toolType":
                Keep(reader.Name(key, value, line, out var kind), lines, key, line);
                button.ToolType = kind;
                break;
            case "isAdBlocked":
                Keep(reader.Flag(value, line, out var blocked), lines, key, line);
                button.IsAdBlocked = blocked;
                break;
            default:
                // A button without a readable sprite name ends up with null, which marks the
                // sprite as not chosen.
                Keep(OptionalName(key, value, line, reader, out var sprite), lines, key, line);
                button.Sprite = sprite;
                break;
        }
    }

    private static void ReadDropTray(DropTrayDefinition tray, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "sprite":
                Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
                tray.Sprite = sprite;
                break;
            case "y":
                Keep(reader.Number(value, line, out var y), lines, key, line);
                tray.Y = y;
                break;
            default:
                var ok = reader.Point(value, line, out var place);
                // Only points that were read are added, so a bad line leaves no gap. If the second
                // of three places is unreadable, the list holds two and the third line's place is
                // at index 1.
                if (ok)
                {
                    tray.Places.Add(place);
                }

                Keep(ok, lines, key, line);
                break;
        }
    }

    private static void ReadFillTray(FillTrayDefinition tray, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        if (key == "sprite")
        {
            Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
            tray.Sprite = sprite;
        }
        else
        {
            // Any key other than sprite is read as the height, which holds as long as the schema
            // allows just these two.
            Keep(reader.Number(value, line, out var y), lines, key, line);
            tray.Y = y;
        }
    }

    private static void ReadToothTray(ToothTrayDefinition tray, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "sprite":
                Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
                tray.Sprite = sprite;
                break;
            case "y":
                Keep(reader.Number(value, line, out var y), lines, key, line);
                tray.Y = y;
                break;
            default:
                // Tool names are kept as plain text here; whether a tool of that name exists is
                // not looked up while reading.
                KeepList(tray.ToothTools, key, value, line, reader, lines);
                break;
        }
    }

    private static void ReadXrayView(XrayViewDefinition view, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        switch (key)
        {
            case "sprite":
                Keep(reader.Name(key, value, line, out var sprite), lines, key, line);
                view.Sprite = sprite;
                break;
            case "background":
                Keep(reader.Name(key, value, line, out var background), lines, key, line);
                view.Background = background;
                break;
            default:
                // The remaining key is a number stored as CloseAfter. No range is checked here, so
                // zero or a negative number is passed on if the reader accepts it.
                Keep(reader.Number(value, line, out var seconds), lines, key, line);
                view.CloseAfter = seconds;
                break;
        }
    }

    /// <summary>
    /// Lives from its header to the next one. The delegate carries the definition object, the
    /// reader and the line record, so Parse can feed it keys without knowing which kind of section
    /// is open.
    /// </summary>
    private sealed class Section(SectionSchema schema, Action<string, string, int> apply)
    {
        public SectionSchema Schema { get; } = schema;

        /// <summary>
        /// Belongs to one section, so two tooth sections may each give a sprite, while a second
        /// sprite within one of them is caught if the schema does not allow repeats.
        /// </summary>
        public Dictionary<string, int> FirstLines { get; } = new(StringComparer.Ordinal);

        public void Apply(string key, string value, int line) => apply(key, value, line);
    }
}
