using System.Globalization;

namespace Smilora.Game.Languages;

/// <summary>
/// The languages the player's system asks for, most wanted first, as two- or three-letter codes.
/// On Linux (and elsewhere but Windows) they come from the locale variables as gettext reads them:
/// LANGUAGE's list, then the first of LC_ALL, LC_MESSAGES and LANG that is set; the "C" and POSIX
/// locales mean English. On Windows they come from the user's display language (the UI culture).
/// </summary>
public static class SystemLanguage
{
    public static IReadOnlyList<string> Detect() => OperatingSystem.IsWindows()
        ? FromCulture(CultureInfo.CurrentUICulture.Name)
        : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The codes the locale variables ask for.</summary>
    public static IReadOnlyList<string> FromEnvironment(Func<string, string?> environment)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (locale is null || IsPlainC(locale))
        {
            // gettext ignores LANGUAGE under the C locale, and so does the game.
            return locale is null ? [] : [Translation.EnglishCode];
        }

        var wanted = (environment("LANGUAGE") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries).Append(locale);
        return [.. wanted.Select(CodeOf).OfType<string>().Distinct()];
    }

    /// <summary>The code of a culture name such as "pt-BR"; none for the invariant culture.</summary>
    public static IReadOnlyList<string> FromCulture(string cultureName) => CodeOf(cultureName) is { } code ? [code] : [];

    /// <summary>"pt_BR.UTF-8@euro" → "pt"; null when no language code starts it.</summary>
    private static string? CodeOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return LanguageCode.IsCode(code) ? code : null;
    }

    private static bool IsPlainC(string locale) => locale == "POSIX" || locale == "C" || locale.StartsWith("C.", StringComparison.Ordinal);
}
