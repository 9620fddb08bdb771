/*
 * Holds the key table of LevelSchema against three things: the definitions its keys fill, the
 * parser's answer to unknown keys, and the tables in FORMAT.md. The field checks work by
 * reflection: a definition is opened twice, one copy is read into, and Differences names the
 * public properties that no longer match. ChangedFields does this for one key by trying the
 * candidate values in turn, while Definition digs the single object out of a parsed level. A new
 * section or key is picked up from LevelSchema without a change here, unless it needs a value form
 * that Candidates lacks.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

/// <summary>Each key of the level format is declared once: it fills its own field, and FORMAT.md documents exactly the declared keys.</summary>
public sealed partial class LevelKeyTableTests
{
    // Values of every form the format knows; for each key the first one it reads cleanly and that
    // changes its definition is used. Choices come before names so a choice key can leave its default.
    private static readonly string[] Candidates =
    [
        "male", "lower", "shown", "false", "true", "7", "1.25, -2.5", "circle 0.4", "-1, -2, 3, 4",
        "0.2, 0.2, 0.8, 0.8", "Brush, Tweezer", "Tweezer", "sample_a order 33", "sample_a", "sample_a, 1.5, 2",
    ];

    /// <summary>
    /// One test case per declared section.
    /// </summary>
    public static TheoryData<string> Sections => [.. LevelSchema.All.Select(schema => schema.Kind)];

    /// <summary>
    /// Two keys writing one property would overwrite or mix each other's values, so the sets of
    /// changed properties must not overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sections))]
    public void Every_key_fills_a_field_of_its_own(string kind)
    {
        var schema = LevelSchema.Find(kind)!;
        // ToDictionary throws on a repeated name, so a key declared twice in one section fails
        // here already.
        var fieldsByKey = schema.Keys.ToDictionary(key => key.Name, key => ChangedFields(schema, key));

        foreach (var (key, fields) in fieldsByKey)
        {
            // An empty set means that no candidate was both read cleanly and different from the
            // default; a key with a new form of value needs a candidate of that form.
            Assert.True(fields.Count > 0, $"[{kind}] '{key}' reads no value into its definition");
            var sharing = fieldsByKey.Where(other => other.Key != key && other.Value.Overlaps(fields)).Select(other => other.Key);
            Assert.True(!sharing.Any(), $"[{kind}] '{key}' writes {string.Join(", ", fields)}, which {string.Join(", ", sharing)} writes too");
        }
    }

    /// <summary>
    /// Besides the message, this checks that the line was dropped: the parsed definition must equal
    /// one opened with the same name and no keys read.
    /// </summary>
    [Theory]
    [InlineData("[patient]\ntoothIndex: 2", "2: unknown key 'toothIndex' in [patient]")]
    [InlineData("[tool brush]\nholdpoint: 0, 0", "2: unknown key 'holdpoint' in [tool] (did you mean 'holdPoint'?)")]
    [InlineData("[dropTray]\nplaces: 0, 0", "2: unknown key 'places' in [dropTray] (did you mean 'place'?)")]
    [InlineData("[stage one]\ntoolEffect: a", "2: unknown key 'toolEffect' in [stage] (did you mean 'toolEffects'?)")]
    public void An_unknown_key_is_a_problem_and_fills_nothing(string text, string expected)
    {
        var problems = new List<LevelProblem>();

        var level = LevelFileParser.Parse("keys.txt", text, problems);

        Assert.Equal([expected], problems.Select(problem => $"{problem.Line}: {problem.Message}"));
        var definition = Definition(level);
        // '[tool brush]' gives "tool" and "brush"; '[patient]' gives one part, and the name falls
        // back to empty below.
        var header = text[1..text.IndexOf(']', StringComparison.Ordinal)].Split(' ');
        var schema = LevelSchema.Find(header[0])!;
        // Opened under the same name as in the text, so the name itself does not show up as a
        // difference.
        var fresh = schema.Open(new LevelDefinition(), header.Length > 1 ? header[1] : "", new SourceLines(1, schema));
        Assert.Empty(Differences(fresh, definition));
    }

    /// <summary>
    /// A wrong key name in a query is a programming mistake, so it has to throw instead of
    /// answering as if the key were merely absent from the file.
    /// </summary>
    [Theory]
    [InlineData("stage", "toolEffect")]     // a misspelt key
    [InlineData("target", "toolsToUse")]    // a key of another section
    public void Asking_the_lines_about_a_key_their_section_does_not_declare_throws(string kind, string key)
    {
        var lines = new SourceLines(1, LevelSchema.Find(kind)!);

        Assert.Throws<ArgumentException>(() => lines.Has(key));
        Assert.Throws<ArgumentException>(() => lines.Mentions(key));
        Assert.Throws<ArgumentException>(() => lines.LineOf(key, 0));
    }

    [Fact]
    public void The_format_description_documents_every_declared_key_and_no_other()
    {
        var documented = DocumentedKeys(File.ReadAllText(Path.Combine(RepositoryPaths.Levels, "FORMAT.md")));

        // Both sides are sorted by name and then by the required flag, so the order of rows in the
        // document does not matter, but a repeated or missing row does.
        var declared = LevelSchema.All.ToDictionary(schema => schema.Kind, schema => schema.Keys.Select(key => (key.Name, key.Required)).Order().ToList());
        Assert.Equal(declared.Keys.Order(), documented.Keys.Order());
        foreach (var (kind, keys) in declared)
        {
            Assert.Equal(keys.Select(Describe), documented[kind].Order().Select(Describe));
        }
    }

    /// <summary>The keys of each <c>### `[kind ...]`</c> table of the description, bold when required.</summary>
    private static Dictionary<string, List<(string Name, bool Required)>> DocumentedKeys(string description)
    {
        var sections = new Dictionary<string, List<(string, bool)>>();
        // The list of the table being read, or null outside a section's part of the document,
        // where table rows are ignored.
        List<(string, bool)>? keys = null;
        foreach (var line in description.ReplaceLineEndings("\n").Split('\n'))
        {
            // Any line starting with '#' ends the current section, whatever its depth; only one
            // that matches SectionHeading opens another.
            if (line.StartsWith('#'))
            {
                var heading = SectionHeading().Match(line);
                keys = heading.Success ? sections[heading.Groups[1].Value] = [] : null;
            }
            else if (keys is not null && line.StartsWith('|') && !line.StartsWith("| key", StringComparison.Ordinal) && !line.StartsWith("|---", StringComparison.Ordinal))
            {
                // A row '| **number** | ...' splits into an empty part first, so the key cell is
                // at index 1; '**number**' becomes the name "number" with required set.
                var cell = line.Split('|')[1].Trim();
                keys.Add((cell.Trim('*'), cell.StartsWith("**", StringComparison.Ordinal)));
            }
        }

        return sections;
    }

    /// <summary>
    /// Uses the document's own bold notation, so a failed comparison reads like the table.
    /// </summary>
    private static string Describe((string Name, bool Required) key) => key.Required ? $"**{key.Name}**" : key.Name;

    /// <summary>The fields of the section's definition that some value of the key changes.</summary>
    private static HashSet<string> ChangedFields(SectionSchema schema, LevelKey key)
    {
        var fresh = schema.Open(new LevelDefinition(), "x", new SourceLines(1, schema));
        foreach (var candidate in Candidates)
        {
            var problems = new List<LevelProblem>();
            // A new definition for each candidate, so that nothing a rejected value wrote counts
            // for the next one.
            var definition = schema.Open(new LevelDefinition(), "x", new SourceLines(1, schema));
            key.Read(definition, candidate, 2, new LevelValueReader("keys.txt", problems), new SourceLines(1, schema));
            var changed = Differences(fresh, definition);
            // A value equal to the default changes nothing and is passed over: for a flag that
            // starts as false, "false" is skipped and "true" is the one used.
            if (problems.Count == 0 && changed.Count > 0)
            {
                return changed;
            }
        }

        return [];
    }

    /// <summary>
    /// Both objects must be of the same type, since the properties of the first are read from the
    /// second. Lines and File are left out because they say where a definition was read, not what
    /// its keys set.
    /// </summary>
    private static HashSet<string> Differences(object before, object after) =>
    [
        .. before.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.Name is not ("Lines" or "File") && !Same(property.GetValue(before), property.GetValue(after)))
            .Select(property => property.Name),
    ];

    /// <summary>
    /// Collections are compared item by item and in order, because two separately built lists are
    /// not equal by Equals. A null on either side falls through to Equals, so null and an empty
    /// list count as different.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is IEnumerable first and not string && b is IEnumerable second
            ? first.Cast<object>().SequenceEqual(second.Cast<object>())
            : Equals(a, b);

    /// <summary>The one definition a one-section text made: the level itself, or what its section added.</summary>
    private static object Definition(LevelDefinition level)
    {
        // Lists contribute their items, other objects themselves, and nulls, strings, ints and
        // SourceLines nothing. A plain value of another type added to LevelDefinition would be
        // counted as made and would need excluding here.
        var made = typeof(LevelDefinition).GetProperties()
            .Select(property => property.GetValue(level))
            .SelectMany(value => value is IList list ? list.Cast<object>() : value is null or string or int or SourceLines ? [] : [value])
            .ToList();
        // With no single object found, the section is taken to have written to the level itself.
        return made.Count == 1 ? made[0] : level;
    }

    /// <summary>
    /// Takes the first word in the brackets: '### `[tool name]`' gives "tool". A heading with four
    /// '#' does not match.
    /// </summary>
    [GeneratedRegex(@"^### `\[(\w+)[^`]*\]`")]
    private static partial Regex SectionHeading();
}
