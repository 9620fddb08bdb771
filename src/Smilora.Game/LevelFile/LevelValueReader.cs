/*
 * Turns the text after a key into typed values. Each reader returns true with its result in the
 * out parameter, or adds a problem for the given line and returns false, so a caller must look at
 * the result before using the value. Larger readers are built from smaller ones: points and
 * rectangles from numbers, colliders from numbers and points, sprites from names, points and whole
 * numbers. The smaller reader reports its own failure, so the larger one just returns false and
 * the line is not reported twice for one mistake. Nothing is kept between calls except the
 * problems added to the collection.
 */
using System.Globalization;
using System.Numerics;
using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>Reads the values of level file lines, reporting each value it cannot read.</summary>
internal sealed class LevelValueReader(string file, ICollection<LevelProblem> problems)
{
    /// <summary>How far from the middle of the screen a point or a size may reach (the trays hide at 15).</summary>
    public const float WorldLimit = 20f;

    /// <summary>The largest radius a collider may have: half the screen's width is 5.4.</summary>
    public const float MaxRadius = 5f;

    /// <summary>
    /// Highest sorting order a sprite may be given; 0 and this value are both allowed.
    /// </summary>
    public const int MaxOrder = 99;

    private static readonly string[] KindNames = Enum.GetNames<Tools>();

    public void Report(int line, string message) => problems.Add(new LevelProblem(file, line, message));

    /// <summary>
    /// ASCII only, so accented letters fail along with spaces and hyphens: "upper_1" passes,
    /// "upper-1" does not. An empty text is not a name, but a leading digit is fine.
    /// </summary>
    public static bool IsName(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>
    /// The out name holds the raw value even when the check fails; only the return value tells
    /// whether it may be used.
    /// </summary>
    public bool Name(string key, string value, int line, out string name)
    {
        name = value;
        if (value.Length == 0)
        {
            Report(line, $"'{key}' needs a value");
            return false;
        }

        if (!IsName(value))
        {
            Report(line, $"'{value}' is not a name; names use only letters, digits and _");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Appends to the caller's list and keeps the good items even when it returns false: "a, , b"
    /// adds a and b, reports the empty item and returns false. Repeated names are not looked for
    /// here.
    /// </summary>
    public bool Names(string value, int line, List<string> names)
    {
        // An empty value is a valid empty list. Without this exit, Split would yield one empty
        // item and report it.
        if (value.Length == 0)
        {
            return true;
        }

        var ok = true;
        foreach (var item in value.Split(','))
        {
            var name = item.Trim();
            if (name.Length == 0)
            {
                Report(line, "empty item in the list; write names separated by single commas");
                ok = false;
            }
            else if (!IsName(name))
            {
                Report(line, $"'{name}' is not a name; names use only letters, digits and _");
                ok = false;
            }
            else
            {
                names.Add(name);
            }
        }

        return ok;
    }

    public bool Number(string value, int line, out float number)
    {
        // The invariant culture makes 1.5 read the same on every machine. The finite check is
        // needed because TryParse accepts texts such as "NaN", which would slip through later
        // comparisons with limits.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number))
        {
            return true;
        }

        Report(line, $"'{value}' is not a number (write e.g. 1.5)");
        return false;
    }

    public bool WholeNumber(string value, int line, out int number)
    {
        // Only a leading sign is allowed besides digits, so "-3" reads while "3.0", " 3" and
        // values beyond the range of int are refused.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
        {
            return true;
        }

        Report(line, $"'{value}' is not a whole number (write e.g. 3)");
        return false;
    }

    public bool Flag(string value, int line, out bool flag)
    {
        switch (value)
        {
            case "true":
                flag = true;
                return true;
            case "false":
                flag = false;
                return true;
            default:
                flag = false;
                Report(line, $"'{value}' is not true or false");
                return false;
        }
    }

    public bool Choice(string value, int line, IReadOnlyList<string> choices, out int index)
    {
        // The match is exact, including case. The index is the word's position in choices, or -1
        // when it fails.
        index = choices.ToList().IndexOf(value);
        if (index >= 0)
        {
            return true;
        }

        Report(line, $"'{value}' is not one of {string.Join(", ", choices)}{NameSuggester.Hint(value, choices)}");
        return false;
    }

    public bool Point(string value, int line, out Vector2 point)
    {
        point = default;
        var parts = value.Split(',');
        if (parts.Length != 2)
        {
            Report(line, $"'{value}' is not a point; write x, y (e.g. -1.5, 2.1)");
            return false;
        }

        // The single | reads both halves even if the first fails, so "a, b" gets both problems
        // reported in one go.
        if (!Number(parts[0].Trim(), line, out var x) | !Number(parts[1].Trim(), line, out var y))
        {
            return false;
        }

        // A coordinate of exactly 20 or -20 still passes. Box sizes are read through here too and
        // so share the limit.
        if (MathF.Abs(x) > WorldLimit || MathF.Abs(y) > WorldLimit)
        {
            Report(line, $"'{value}' is too far out; keep both numbers within -{Format(WorldLimit)} and {Format(WorldLimit)} (the screen spans x -5.4 to 5.4, y -9.6 to 9.6)");
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    public bool Rect(string value, int line, out RectDefinition rect)
    {
        rect = null!;
        var parts = value.Split(',');
        if (parts.Length != 4)
        {
            Report(line, $"'{value}' is not a rectangle; write left, bottom, right, top (e.g. -5, -5, 5, 6)");
            return false;
        }

        var numbers = new float[4];
        var ok = true;
        for (var i = 0; i < 4; i++)
        {
            // &= does not short-circuit, so all four parts are read and each bad one is reported.
            ok &= Number(parts[i].Trim(), line, out numbers[i]);
        }

        if (!ok)
        {
            return false;
        }

        if (numbers.Any(number => MathF.Abs(number) > WorldLimit))
        {
            Report(line, $"'{value}' is too far out; keep every number within -{Format(WorldLimit)} and {Format(WorldLimit)} (the screen spans x -5.4 to 5.4, y -9.6 to 9.6)");
            return false;
        }

        // Equal edges are refused as well, so an accepted rectangle has a width and height above
        // 0; "0, 0, 0, 5" fails because left equals right.
        if (numbers[0] >= numbers[2] || numbers[1] >= numbers[3])
        {
            Report(line, $"'{value}' is not a rectangle: left must be below right and bottom below top");
            return false;
        }

        rect = new RectDefinition(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    public bool Collider(string value, int line, out ColliderDefinition collider)
    {
        collider = null!;
        // Splits at the first space: "box 2, 3" gives the shape "box" and the size "2, 3". A shape
        // without a size fails its case guard and ends in the default branch with the usage text.
        var space = value.IndexOf(' ', StringComparison.Ordinal);
        var shape = space < 0 ? value : value[..space];
        var size = space < 0 ? "" : value[(space + 1)..].Trim();
        const string Usage = "write 'circle <radius>' or 'box <width>, <height>'";
        switch (shape)
        {
            case "circle" when size.Length > 0:
                if (!Number(size, line, out var radius))
                {
                    return false;
                }

                if (radius <= 0)
                {
                    Report(line, $"circle radius {Format(radius)} must be above 0");
                    return false;
                }

                if (radius > MaxRadius)
                {
                    Report(line, $"circle radius {Format(radius)} is too big; keep it at most {Format(MaxRadius)} (the screen is 10.8 wide)");
                    return false;
                }

                // A circle also stores its diameter as its size both ways: radius 1.5 gives 3 by
                // 3.
                collider = new ColliderDefinition(ColliderKind.Circle, radius, new Vector2(radius * 2));
                return true;
            case "box" when size.Length > 0:
                // The size is read as a point, x being the width and y the height. That already
                // caps both at WorldLimit, leaving only the lower bound to check.
                if (!Point(size, line, out var box))
                {
                    return false;
                }

                if (box.X <= 0 || box.Y <= 0)
                {
                    Report(line, $"box size {Format(box.X)}, {Format(box.Y)} must be above 0 both ways");
                    return false;
                }

                collider = new ColliderDefinition(ColliderKind.Box, 0, box);
                return true;
            default:
                Report(line, $"'{value}' is not a collider; {Usage}");
                return false;
        }
    }

    /// <summary>Reads <c>name [at x, y] [order n]</c>.</summary>
    public bool Sprite(string key, string value, int line, int defaultOrder, out SpritePlacement sprite)
    {
        sprite = null!;
        // Cuts off the name only: "gum at 1, 2 order 5" becomes "gum" and "at 1, 2 order 5".
        var words = value.Split(' ', 2, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            Report(line, $"'{key}' needs a sprite name");
            return false;
        }

        if (!Name(key, words[0], line, out var name))
        {
            return false;
        }

        var rest = words.Length > 1 ? words[1] : "";
        var offset = Vector2.Zero;
        var order = defaultOrder;
        // The order part may open the rest or follow the place, where it needs a space before it
        // so that it starts a word; -1 means there is none.
        var orderAt = rest.StartsWith("order ", StringComparison.Ordinal) ? 0 : rest.IndexOf(" order ", StringComparison.Ordinal);
        // Skips 6 characters for "order " at the start, or 7 for " order " further on. In "at 1, 2
        // order 5" the match is at 7, so the order text starts at 14 and is "5", and the place
        // text is "at 1, 2".
        var orderText = orderAt < 0 ? null : rest[(orderAt + (orderAt == 0 ? 6 : 7))..].Trim();
        var placeText = orderAt < 0 ? rest : rest[..orderAt].Trim();
        if (placeText.Length > 0)
        {
            if (!placeText.StartsWith("at ", StringComparison.Ordinal))
            {
                Report(line, $"unexpected '{placeText}' after the sprite name; write '{name} at x, y order n' (both parts optional)");
                return false;
            }

            if (!Point(placeText[3..].Trim(), line, out offset))
            {
                return false;
            }
        }

        // Without an order part WholeNumber is not called and order keeps the caller's default,
        // which then passes through the same range check.
        if (orderText is not null && !WholeNumber(orderText, line, out order))
        {
            return false;
        }

        if (order < 0 || order > MaxOrder)
        {
            Report(line, $"sorting order {order} must be between 0 and {MaxOrder}");
            return false;
        }

        sprite = new SpritePlacement(name, offset, order);
        return true;
    }

    /// <summary>A tool kind written exactly as the game names it.</summary>
    public bool ToolKind(string key, string value, int line, out Tools kind)
    {
        kind = Tools.None;
        if (!Name(key, value, line, out _))
        {
            return false;
        }

        // Must come before Enum.Parse, which also accepts digits: "3" is a valid name here and
        // would otherwise become a kind by its number.
        if (Array.IndexOf(KindNames, value) < 0)
        {
            Report(line, $"unknown tool kind '{value}'{NameSuggester.Hint(value, KindNames)}");
            return false;
        }

        kind = Enum.Parse<Tools>(value);
        return true;
    }

    /// <summary>A list of tool kinds; a kind already in <paramref name="kinds"/> is reported, not added again.</summary>
    public bool ToolKinds(string key, string value, int line, List<Tools> kinds)
    {
        // The list may already hold kinds from earlier lines of the same key, so a repeat is
        // caught across lines too. Good kinds are added even when another item makes the result
        // false.
        var names = new List<string>();
        var ok = Names(value, line, names);
        foreach (var name in names)
        {
            if (!ToolKind(key, name, line, out var kind))
            {
                ok = false;
            }
            else if (kinds.Contains(kind))
            {
                Report(line, $"{name} is listed twice in '{key}'");
                ok = false;
            }
            else
            {
                kinds.Add(kind);
            }
        }

        return ok;
    }

    /// <summary>
    /// Writes numbers in messages with a point, as the file itself must write them, whatever the
    /// machine's culture.
    /// </summary>
    public static string Format(float number) => number.ToString(CultureInfo.InvariantCulture);
}
