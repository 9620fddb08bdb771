using Smilora.Engine.Logging;
using Smilora.Game.Common;

namespace Smilora.Game.Languages;

/// <summary>
/// Which language the game speaks: the one chosen in the settings (stored under "Language"), else
/// the first the system asks for that the game has, else English.
/// </summary>
public static class LanguageChoice
{
    public static void Apply(IReadOnlyList<string> systemLanguages, Logger logger)
    {
        var stored = Preferences.Language;
        if (stored != 0)
        {
            if (LanguageCode.Of(stored) is { } code && Translation.Find(code) is { } chosen)
            {
                Translation.Use(chosen);
                logger.Info($"Texts in {chosen.Name} ({chosen.File}), as chosen in the settings.");
                return;
            }

            logger.Error($"The stored \"Language\" ({stored}) names no language the game has (assets/lang); the system's language is used. Choose one again in the settings.");
        }

        var system = systemLanguages.Select(Translation.Find).OfType<Catalogue>().FirstOrDefault();
        Translation.Use(system ?? Translation.Find(Translation.EnglishCode) ?? Translation.Languages[0]);
        var reason = system is not null
            ? "the system's language"
            : systemLanguages.Count > 0 ? $"the system asks for {string.Join(", ", systemLanguages)}, which the game does not have" : "the system names no language";
        logger.Info($"Texts in {Translation.Current.Name} ({Translation.Current.File}), {reason}.");
    }

    /// <summary>The settings' language button: the next language the game has, stored as the player's choice.</summary>
    public static void Next()
    {
        var languages = Translation.Languages;
        var at = languages.ToList().IndexOf(Translation.Current);
        var next = languages[(at + 1) % languages.Count];
        Preferences.Language = LanguageCode.Number(next.Code);
        Translation.Use(next);
    }
}
