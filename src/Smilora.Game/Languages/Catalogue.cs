namespace Smilora.Game.Languages;

/// <summary>
/// One language's texts, read from its file in assets/lang (or the copy of English built into the
/// game): its code (the file's name), what is wrong with the file, line by line, and the texts
/// that could be used. A text the file lacks or gets wrong is the English one.
/// </summary>
public sealed class Catalogue(string code, string file, IReadOnlyDictionary<string, string> texts, IReadOnlyList<string> problems)
{
    /// <summary>The language's code, as its file is named: "es" for es.txt.</summary>
    public string Code { get; } = code;

    /// <summary>Where the texts came from, for messages.</summary>
    public string File { get; } = file;

    public IReadOnlyDictionary<string, string> Texts { get; } = texts;

    /// <summary>Each problem of the file as "file:line: what is wrong, and the fix".</summary>
    public IReadOnlyList<string> Problems { get; } = problems;

    /// <summary>The language's own name ("Español"), or its code while the file does not give it.</summary>
    public string Name => Texts.TryGetValue(TextKeys.LanguageName, out var name) ? name : Code;

    public string? Find(string key) => Texts.TryGetValue(key, out var text) ? text : null;
}
