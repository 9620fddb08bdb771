/*
 * Checks how the system's language is found and how a language code is stored as a number. The
 * environment and the Windows culture name are passed in as arguments, so the results don't depend
 * on the machine running the tests. The codes come back in order of preference and are joined with
 * spaces for comparison, so an empty string stands for no language found.
 */
using Smilora.Game.Languages;

namespace Smilora.Game.Tests.Languages;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("", "", "", "", "")]
    [InlineData("", "", "", "es_ES.UTF-8", "es")]
    [InlineData("", "", "fr_CA.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData("", "pt_BR.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "pt")]
    [InlineData("de_AT:es", "", "", "fr_FR.UTF-8", "de es fr")]
    [InlineData("de:fr", "C.UTF-8", "", "es_ES", "en")]
    [InlineData("es", "", "", "POSIX", "en")]
    [InlineData("", "", "", "de_DE@euro", "de")]
    [InlineData("", "", "", "sr_RS@latin", "sr")]
    [InlineData("", "", "", "en_US.ISO-8859-1", "en")]
    [InlineData("", "", "", "123", "")]
    public void TheLocaleVariablesAreReadAsGettextReadsThem(string language, string all, string messages, string lang, string expected)
    {
        // A variable left out of a case is present but empty, and must count as unset: with only
        // LANG=es_ES.UTF-8 filled in, the answer is "es".
        var environment = new Dictionary<string, string> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        var codes = SystemLanguage.FromEnvironment(name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, string.Join(' ', codes));
    }

    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("de-DE", "de")]
    [InlineData("fil-PH", "fil")]
    [InlineData("", "")]
    public void OnWindowsTheDisplayLanguageCounts(string culture, string expected) =>
        Assert.Equal(expected, string.Join(' ', SystemLanguage.FromCulture(culture)));

    /// <summary>
    /// Every letter takes two decimal digits, counted from a = 1: "en" is 5 and 14, so 514, and
    /// "fil" is 6, 9 and 12, so 60912.
    /// </summary>
    [Theory]
    [InlineData("en", 514)]
    [InlineData("es", 519)]
    [InlineData("pt", 1620)]
    [InlineData("fil", 60912)]
    public void AStoredLanguageIsItsCodesLettersAsNumbers(string code, int number)
    {
        Assert.Equal(number, LanguageCode.Number(code));
        Assert.Equal(code, LanguageCode.Of(number));
    }

    /// <summary>
    /// 5 is a single letter, 527 ends in 27, which is past z, and 1234567 splits into 1, 23, 45,
    /// 67, where 45 and 67 are no letters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(527)]
    [InlineData(1234567)]
    public void ANumberThatIsNoCodeNamesNoLanguage(int number) => Assert.Null(LanguageCode.Of(number));
}
