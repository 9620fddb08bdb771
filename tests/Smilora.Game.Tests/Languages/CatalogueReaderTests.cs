/*
 * Checks the catalogue reader through both its entrances: Parse, given a code, a file name and the
 * content as a string, and Read, given a path on disk. Both return a catalogue whose Texts hold
 * what was usable and whose Problems hold the messages for the translator, so the tests compare
 * those two. The mistake tests work on strings alone. The tests of unreadable files first put the
 * damage into a temporary folder that lives as long as the test instance.
 */
using Smilora.Game.Languages;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Languages;

/// <summary>A catalogue file as a translator writes it, mistakes included: each mistake is one line naming the place and the fix.</summary>
public sealed class CatalogueReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no case sees another's xx.txt.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("smilora-lang-").FullName;

    /// <summary>
    /// Turns every shipped .txt into its own test case, so a failure names the file and a new
    /// language is covered without a change here. The sort keeps the order of cases the same on
    /// every file system.
    /// </summary>
    public static TheoryData<string> ShippedFiles => [.. Directory.GetFiles(Path.Combine(RepositoryPaths.Assets, "lang"), "*.txt").Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedCatalogueHoldsEveryTextWithItsWordsAndNoProblem(string file)
    {
        var catalogue = CatalogueReader.Read(file);

        Assert.Empty(catalogue.Problems);
        // Both sides are sorted, so this compares which keys exist and not the order they stand in
        // within the file.
        Assert.Equal(TextKeys.All.Keys.Order(StringComparer.Ordinal), catalogue.Texts.Keys.Order(StringComparer.Ordinal));
        // The value stored with a key is the list of fill-in words its text must have, in the form
        // WordsIn returns; a translation that drops or renames a {word} fails here.
        Assert.All(TextKeys.All, key => Assert.Equal(key.Value, CatalogueReader.WordsIn(catalogue.Texts[key.Key])));
    }

    [Fact]
    public void KeysAndTextsAreTrimmedCommentsSkippedAndBackslashNIsANewLine()
    {
        // After C# unescaping the reader sees `one\ntwo \\n three`: a backslash with n becomes a
        // line break, while a doubled backslash becomes one backslash and leaves the n alone. Only
        // the first equals sign splits a line, so "Pausa = alto" keeps its own.
        var catalogue = CatalogueReader.Parse("xx", "xx.txt", "# a comment\n\n  pause.title   =   Pausa = alto  \r\nconsent.free = one\\ntwo \\\\n three\n");

        Assert.Equal("Pausa = alto", catalogue.Texts[TextKeys.PauseTitle]);
        Assert.Equal("one\ntwo \\n three", catalogue.Texts[TextKeys.ConsentFree]);
    }

    [Theory]
    [InlineData("pause.title Pausa", "xx.txt:1: expected `key = text`; the line is left out.")]
    [InlineData("pause.titel = Pausa", "xx.txt:1: 'pause.titel' is not a key of the game's texts (did you mean 'pause.title'?); the line is left out.")]
    [InlineData("pause.title = Pausa\npause.title = Halt", "xx.txt:2: 'pause.title' is given twice; the first one counts.")]
    [InlineData("pause.title =", "xx.txt:1: 'pause.title' has no text; English is used for it.")]
    [InlineData("reward.smiling = ¡Vuelve a sonreír!", "xx.txt:1: the text of 'reward.smiling' needs {name}; English is used for it until it does.")]
    [InlineData("reward.smiling = {nombre} sonríe", "xx.txt:1: the text of 'reward.smiling' needs {name}; English is used for it until it does.")]
    [InlineData("pause.title = Pausa {name}", "xx.txt:1: the text of 'pause.title' fills in no {word}; English is used for it until it does.")]
    [InlineData("pause.title = Pau\u001b[2Jsa", "xx.txt:1: the text of 'pause.title' holds a control character; English is used for it.")]
    [InlineData("pau\u001bse = Pausa", "xx.txt:1: 'pau\\x1Bse' is not a key of the game's texts; the line is left out.")]
    public void AMistakeIsNamedByFileAndLineAndEnglishTakesItsPlace(string content, string problem)
    {
        var catalogue = CatalogueReader.Parse("xx", "xx.txt", content);

        // Contains and not Equal, because these short contents also leave other keys without a
        // text, which adds a problem of its own.
        Assert.Contains(problem, catalogue.Problems);
        // A problem may quote the faulty line, so the escape character must come out spelled as
        // \x1B and not raw, where a terminal would obey it.
        Assert.DoesNotContain(catalogue.Problems, line => line.Any(char.IsControl));
        Assert.False(catalogue.Texts.TryGetValue(TextKeys.Smiling, out _));
    }

    [Fact]
    public void MissingTextsAreListedOnceByKey()
    {
        var catalogue = CatalogueReader.Parse("xx", "xx.txt", "pause.title = Pausa\n");

        var missing = Assert.Single(catalogue.Problems);
        // One text is given, hence the count less one. Only the start and the end of the message
        // are compared, so new keys further down the list don't break the test.
        Assert.StartsWith($"xx.txt: {TextKeys.All.Count - 1} texts are missing (language.name, splash.loading, ", missing);
        Assert.EndsWith("); English is used for them. Add them as in en.txt.", missing);
    }

    [Theory]
    [InlineData("missing", "the file is missing; put it back (English is used meanwhile).")]
    [InlineData("not text", "the file is not UTF-8 text; save it as UTF-8 (English is used meanwhile).")]
    [InlineData("too big", "the file is larger than 256 KiB, far more than a language's texts need; is it the right file? English is used instead.")]
    [InlineData("empty", "no text could be read; English is used instead. Write `key = text` lines as in en.txt.")]
    [InlineData("a named pipe", "the file could not be read (it is a named pipe, not a regular file); English is used instead.")]
    public void AFileThatCannotBeReadGivesNoTextsAndSaysWhy(string damage, string problem)
    {
        // The "missing" case has no branch below: the path is simply never created.
        var path = Path.Combine(folder, "xx.txt");
        switch (damage)
        {
            case "not text":
                // The bytes 0xFF and 0xFE occur nowhere in valid UTF-8, so strict decoding has to
                // fail on them.
                File.WriteAllBytes(path, [0x70, 0x61, 0x75, 0x73, 0x65, 0x2E, 0x74, 0x69, 0x74, 0x6C, 0x65, 0x3D, 0xFF, 0xFE, 0x00]);
                break;
            case "too big":
                // A '#' is one byte in UTF-8, so the file is exactly one byte over the limit.
                File.WriteAllText(path, new string('#', CatalogueReader.LargestFile + 1));
                break;
            case "empty":
                File.WriteAllText(path, "# nothing yet\n");
                break;
            case "a named pipe":
                // A pipe with no writer would hold a plain read for ever.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // The pipe must exist before Read is called, or the case would test a missing
                    // file instead.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
        }

        var catalogue = CatalogueReader.Read(path);

        Assert.Empty(catalogue.Texts);
        // The whole list is compared: an unreadable file gives one reason and no further line
        // about missing texts.
        Assert.Equal([$"{path}: {problem}"], catalogue.Problems);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
