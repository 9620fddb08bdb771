namespace Smilora.Game.Languages;

/// <summary>
/// A language's code (two or three small letters, "es") and the number the store keeps for it:
/// each letter as two digits, a = 01 … z = 26, so "es" is 519 and "pt" 1620. 0 is no choice.
/// </summary>
public static class LanguageCode
{
    public static bool IsCode(string text) => text.Length is 2 or 3 && text.All(c => c is >= 'a' and <= 'z');

    public static int Number(string code)
    {
        if (!IsCode(code))
        {
            throw new ArgumentException($"'{code}' is not a language code (two or three small letters).", nameof(code));
        }

        return code.Aggregate(0, (number, letter) => (number * 100) + (letter - 'a' + 1));
    }

    /// <summary>The code a stored number stands for, or null when it stands for none.</summary>
    public static string? Of(int number)
    {
        var letters = new Stack<char>();
        for (var rest = number; rest > 0; rest /= 100)
        {
            var letter = rest % 100;
            if (letter is < 1 or > 26)
            {
                return null;
            }

            letters.Push((char)('a' + letter - 1));
        }

        var code = new string([.. letters]);
        return IsCode(code) ? code : null;
    }
}
