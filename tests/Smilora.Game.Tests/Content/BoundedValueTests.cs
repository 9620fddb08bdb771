/*
 * Tests the limits of the numbers a level file may hold by changing one line of a small valid
 * level and loading the result. Bounds keeps, for each kind of value, the level text, the text to
 * find, the line to put there, the values to accept and the values to refuse with their message.
 * Both tests take a key from it, build each text with LevelFixture.With and pass it to
 * LevelLoader.Read. An accepted value must give a definition and no problems; a refused one must
 * give exactly its own problem and no definition.
 */
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

/// <summary>
/// Every bounded value of a level file at both ends of its bounds (kept) and just outside them
/// (refused with exactly its problem), on the small fixture level.
/// </summary>
public sealed class BoundedValueTests
{
    /// <summary>
    /// The ending shared by the messages about points and areas; as the messages are compared in
    /// full, it has to match the loader's wording to the letter.
    /// </summary>
    private const string Screen = "(the screen spans x -5.4 to 5.4, y -9.6 to 9.6)";
    /// <summary>
    /// Makes the brushing target accept the magnifying glass as well, in place of its plain tool
    /// line, for the level that gets a germ game.
    /// </summary>
    private const string Glassed = "toolType: Brush, MagnifyingGlass\nduration: 2";
    /// <summary>
    /// The germ game's section is added after this line, so the text must match the fixture; a
    /// Replace that finds nothing would leave the game out without an error.
    /// </summary>
    private const string LastLine = "place: 1, 0";

    /// <summary>A value's line in the fixture, the same line with the value as {0}, the values kept, and those refused with their problem.</summary>
    private sealed record Bound(string Level, string Find, string Line, string[] Inside, (string Value, string Problem)[] Outside);

    /// <summary>
    /// The key names the test case, and {0} in Line takes each value in turn: "duration: {0}" with
    /// -0.01 becomes "duration: -0.01". Where the fixture lacks the value, as with toothIndex, area
    /// or closeAfter, Line repeats the text it found and adds a new line below it. Some Find texts
    /// run on into the next heading to pick out one of several similar lines. An outside value
    /// should break one rule only, since a single problem is expected: 0.5, 0, 0.5, 1 lies within
    /// the screen window and fails only as a rectangle.
    /// </summary>
    private static readonly Dictionary<string, Bound> Bounds = new()
    {
        ["level number"] = new(LevelFixture.Text, "number: 1", "number: {0}", ["1", "999"], [
            ("0", "level number 0 must be 1 or more"),
            ("-3", "level number -3 must be 1 or more"),
            ("1000", "level number 1000 must be at most 999")]),
        ["duration"] = new(LevelFixture.Text, "duration: 2", "duration: {0}", ["0", "30"], [
            ("-0.01", "duration -0.01 must be 0 or more seconds"),
            ("30.01", "duration 30.01 is too much; keep it at most 30 seconds")]),
        ["tooth index"] = new(LevelFixture.Text, "holdPoint: 0, 0", "holdPoint: 0, 0\ntoothIndex: {0}", ["0", "99"], [
            ("-1", "toothIndex -1 must be 0 or more"),
            ("100", "toothIndex 100 must be at most 99")]),
        ["point"] = new(LevelFixture.Text, "position: 0, 1.8", "position: {0}", ["-20, -20", "20, 20", "20, -20"], [
            ("-20.01, 0", $"'-20.01, 0' is too far out; keep both numbers within -20 and 20 {Screen}"),
            ("0, -2000", $"'0, -2000' is too far out; keep both numbers within -20 and 20 {Screen}"),
            ("0, 20.01", $"'0, 20.01' is too far out; keep both numbers within -20 and 20 {Screen}")]),
        ["circle radius"] = new(LevelFixture.Text, "collider: circle 0.3\n\n[target food_2]", "collider: circle {0}\n\n[target food_2]", ["0.001", "5"], [
            ("0", "circle radius 0 must be above 0"),
            ("-0.3", "circle radius -0.3 must be above 0"),
            ("5.01", "circle radius 5.01 is too big; keep it at most 5 (the screen is 10.8 wide)")]),
        ["box size"] = new(LevelFixture.Text, "trigger: box 0.3, 0.2", "trigger: box {0}", ["0.001, 0.001"], [
            ("0, 0.2", "box size 0, 0.2 must be above 0 both ways"),
            ("0.3, -0.2", "box size 0.3, -0.2 must be above 0 both ways")]),
        ["sorting order"] = new(LevelFixture.Text, "order 32", "order {0}", ["0", "99"], [
            ("-1", "sorting order -1 must be between 0 and 99"),
            ("100", "sorting order 100 must be between 0 and 99")]),
        ["tray height"] = new(LevelFixture.Text, "y: -4.5", "y: {0}", ["-20", "20"], [
            ("-20.01", "y -20.01 is too far out; keep it within -20 and 20 (the screen spans y -9.6 to 9.6)"),
            ("20.01", "y 20.01 is too far out; keep it within -20 and 20 (the screen spans y -9.6 to 9.6)")]),
        ["tool area"] = new(LevelFixture.Text, "trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\narea: {0}", ["-20, -20, 20, 20", "-1.01, 1.99, -0.99, 2.01"], [
            ("-20.01, -20, 20, 20", $"'-20.01, -20, 20, 20' is too far out; keep every number within -20 and 20 {Screen}"),
            ("-20, -20, 20, 20.01", $"'-20, -20, 20, 20.01' is too far out; keep every number within -20 and 20 {Screen}"),
            ("-1, -1, -1, 3", "'-1, -1, -1, 3' is not a rectangle: left must be below right and bottom below top"),
            ("-3, 2, 3, 2", "'-3, 2, 3, 2' is not a rectangle: left must be below right and bottom below top"),
            ("3, 3, -3, -3", "'3, 3, -3, -3' is not a rectangle: left must be below right and bottom below top")]),
        ["screen window"] = new(LevelFixture.Text, "trigger: box 0.3, 0.2", "trigger: box 0.3, 0.2\nuseViewportLimits: true\nwindow: {0}", ["0, 0, 1, 1", "0.4, 0.55, 0.6, 0.65"], [
            ("-0.01, 0, 1, 1", "window '-0.01, 0, 1, 1' must lie within 0 and 1 (fractions of the screen)"),
            ("0, 0, 1, 1.01", "window '0, 0, 1, 1.01' must lie within 0 and 1 (fractions of the screen)"),
            ("0.5, 0, 0.5, 1", "'0.5, 0, 0.5, 1' is not a rectangle: left must be below right and bottom below top")]),
        ["x-ray view time"] = new(LevelFixture.XrayLevel(), "background: transition_black", "background: transition_black\ncloseAfter: {0}", ["0.001", "30"], [
            ("0", "closeAfter 0 must be more than 0 seconds"),
            ("-1", "closeAfter -1 must be more than 0 seconds"),
            ("30.01", "closeAfter 30.01 is too much; keep it at most 30 seconds")]),
        ["germs"] = new(GermGame(), "germs: 10", "germs: {0}", ["1", "100"], [
            ("0", "germs must be 1 or more"),
            ("101", "germs 101 is too much; keep it at most 100 germs")]),
        ["spawn time"] = new(GermGame(), "germs: 10", "germs: 10\nspawnTime: {0}", ["0.1", "30"], [
            ("0", "spawnTime must be more than 0 seconds"),
            ("0.09", "spawnTime 0.09 is too short; keep it at least 0.1 seconds"),
            ("30.01", "spawnTime 30.01 is too much; keep it at most 30 seconds")]),
        ["germ speed"] = new(GermGame(), "germs: 10", "germs: 10\ngerm: germ_green, {0}, 3", ["0.001", "6"], [
            ("0", "germ 'germ_green' falls at 0 units a second; give it a speed above 0 and at most 6 (the screen is 19.2 units tall)"),
            ("-1", "germ 'germ_green' falls at -1 units a second; give it a speed above 0 and at most 6 (the screen is 19.2 units tall)"),
            ("6.01", "germ 'germ_green' falls at 6.01 units a second; give it a speed above 0 and at most 6 (the screen is 19.2 units tall)")]),
        ["germ hits"] = new(GermGame(), "germs: 10", "germs: 10\ngerm: germ_green, 1.5, {0}", ["1", "12"], [
            ("0", "germ 'germ_green' takes 0 hits; give it 1 to 12"),
            ("13", "germ 'germ_green' takes 13 hits; give it 1 to 12")]),
    };

    /// <summary>
    /// Only the key goes into the theory data, so each kind of value is a case of its own with a
    /// readable name, and a new entry in Bounds is tested without further changes.
    /// </summary>
    public static TheoryData<string> Values => new(Bounds.Keys);

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_at_either_end_of_its_bounds_is_kept(string value)
    {
        var bound = Bounds[value];
        // The values of one kind share a case, so the first that fails hides the result of those
        // after it.
        foreach (var inside in bound.Inside)
        {
            // The values are strings, so the null format provider changes nothing and 0.001
            // reaches the file with its point in any culture.
            var result = LevelLoader.Read("bounds.txt", LevelFixture.With(bound.Level, bound.Find, string.Format(null, bound.Line, inside)));

            // Assert.True is used for its message, which names the value and lists the problems
            // found.
            Assert.True(result.Problems.Count == 0, $"{value} {inside}: {string.Join("; ", result.Problems)}");
            Assert.NotNull(result.Definition);
        }
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_just_outside_its_bounds_is_refused_with_its_problem(string value)
    {
        var bound = Bounds[value];
        // Values are chosen close to the limit where they can be, such as 30.01 against a maximum
        // of 30, so a limit that moves slightly is noticed.
        foreach (var (outside, problem) in bound.Outside)
        {
            var result = LevelLoader.Read("bounds.txt", LevelFixture.With(bound.Level, bound.Find, string.Format(null, bound.Line, outside)));

            // The full list of messages is compared, so a second complaint about the same value
            // fails the test just as a changed wording does.
            Assert.Equal([problem], result.Problems.Select(found => found.Message));
            // One bad value is enough to withhold the whole level; the loader does not hand back a
            // definition with the value pulled into range.
            Assert.Null(result.Definition);
        }
    }

    /// <summary>The fixture with its brushing target also looked at through the glass, and the germ game that opens.</summary>
    private static string GermGame() =>
        LevelFixture.With("toolType: Brush\nduration: 2", Glassed).Replace(LastLine, LastLine + "\n[minigame]\ngerms: 10", StringComparison.Ordinal);
}
