using Smilora.Engine.Logging;

namespace Smilora.Game.Languages;

/// <summary>
/// The language the game speaks: the catalogues read from assets/lang, the one in use, and its
/// texts by key. A text the language lacks is the English one; English itself falls back to the
/// copy built into the game, so a damaged install still reads well.
/// </summary>
public static class Translation
{
    public const string EnglishCode = "en";

    /// <summary>The folder of the catalogues inside the assets folder.</summary>
    public const string FolderName = "lang";

    private static readonly Catalogue BuiltInEnglish = ReadBuiltInEnglish();
    private static Catalogue english = BuiltInEnglish;
    private static Catalogue current = BuiltInEnglish;
    private static IReadOnlyList<Catalogue> languages = [BuiltInEnglish];

    /// <summary>Told when the language in use changes; texts on screen take the new words.</summary>
    public static event Action? Changed;

    public static Catalogue Current => current;

    /// <summary>The languages there are, by code, English first.</summary>
    public static IReadOnlyList<Catalogue> Languages => languages;

    /// <summary>The text of <paramref name="key"/> in the language in use.</summary>
    public static string Text(string key) => current.Find(key) ?? english.Find(key) ?? BuiltInEnglish.Find(key) ?? key;

    /// <summary>The text of <paramref name="key"/> with {<paramref name="word"/>} filled in.</summary>
    public static string Format(string key, string word, string value) => Text(key).Replace("{" + word + "}", value, StringComparison.Ordinal);

    /// <summary>
    /// Reads every catalogue in <paramref name="folder"/> (xx.txt, named by the language's code),
    /// logging each problem; the language in use becomes English until one is chosen.
    /// </summary>
    public static void Load(string folder, Logger logger)
    {
        var read = new List<Catalogue>();
        var files = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToArray() : [];
        foreach (var file in files)
        {
            var code = Path.GetFileNameWithoutExtension(file);
            if (!LanguageCode.IsCode(code))
            {
                logger.Error($"{file}: a catalogue is named by its language's code in small letters (es.txt, pt.txt); this one is left out.");
                continue;
            }

            var catalogue = CatalogueReader.Read(file);
            foreach (var problem in catalogue.Problems)
            {
                logger.Error(problem);
            }

            if (catalogue.Texts.Count > 0)
            {
                read.Add(catalogue);
            }
        }

        english = read.FirstOrDefault(catalogue => catalogue.Code == EnglishCode) ?? BuiltInEnglish;
        if (ReferenceEquals(english, BuiltInEnglish))
        {
            logger.Error($"{Path.Combine(folder, EnglishCode + ".txt")} is missing or has no text the game can use; the game speaks the English built into it. Put the file back from the game's download.");
            read.Add(BuiltInEnglish);
        }

        languages = [.. read.OrderBy(catalogue => catalogue.Code == EnglishCode ? 0 : 1).ThenBy(catalogue => catalogue.Code, StringComparer.Ordinal)];
        Use(english);
    }

    /// <summary>The catalogue of <paramref name="code"/>, or null when the game has none.</summary>
    public static Catalogue? Find(string code) => languages.FirstOrDefault(catalogue => catalogue.Code == code);

    /// <summary>Speaks <paramref name="catalogue"/> from now on; the texts on screen change with it.</summary>
    public static void Use(Catalogue catalogue)
    {
        if (ReferenceEquals(current, catalogue))
        {
            return;
        }

        current = catalogue;
        Changed?.Invoke();
    }

    /// <summary>Back to the built-in English alone, with no one listening, as a fresh process has it.</summary>
    public static void Reset()
    {
        english = BuiltInEnglish;
        current = BuiltInEnglish;
        languages = [BuiltInEnglish];
        Changed = null;
    }

    private static Catalogue ReadBuiltInEnglish()
    {
        using var stream = typeof(Translation).Assembly.GetManifestResourceStream("Smilora.Game.Languages.en.txt")
            ?? throw new InvalidOperationException("The game was built without its English texts (assets/lang/en.txt).");
        using var reader = new StreamReader(stream);
        return CatalogueReader.Parse(EnglishCode, "the English built into the game", reader.ReadToEnd());
    }
}
