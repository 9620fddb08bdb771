using System.Globalization;
using System.Text;
using Smilora.Engine.Storage;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// A patient's two face files in assets/sprites: <c>name.svg</c> (worried) and <c>name_happy.svg</c>
/// (cured), as the hand-made patients are named. Opening one gives back the parts it was made
/// from; saving writes both atomically and never replaces a hand-made face unless asked to.
/// </summary>
public static class FaceFiles
{
    /// <summary>What the cured face's name adds to the worried face's: face_mia → face_mia_happy.</summary>
    public const string CuredSuffix = "_happy";

    private const int LongestName = 64;

    /// <summary>A generated face is about 10 KB, the hand-made ones under 9 KB: a file far past that is not a face.</summary>
    private const int LargestFace = 1 << 20;

    public static string CuredName(string faceName) => faceName + CuredSuffix;

    /// <summary>
    /// A sprite name for a patient's face made from the name the designer typed: "Grandma Rosa" →
    /// face_grandma_rosa, "Zoë" → face_zoe. Only lower-case letters, digits and underscores stay,
    /// so the name is always a plain file name inside the sprites folder.
    /// </summary>
    public static string SuggestName(string patientName)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        foreach (var letter in patientName.Normalize(NormalizationForm.FormD) + " ")
        {
            var lower = char.ToLowerInvariant(letter);
            if (char.IsAsciiLetterOrDigit(lower))
            {
                word.Append(lower);
            }
            else if (CharUnicodeInfo.GetUnicodeCategory(letter) != UnicodeCategory.NonSpacingMark && word.Length > 0)
            {
                words.Add(word.ToString());
                word.Clear();
            }
        }

        var name = words.Count == 0 ? "face_patient" : "face_" + string.Join('_', words);
        return name.Length > LongestName ? name[..LongestName].TrimEnd('_') : name;
    }

    /// <summary>Whether <paramref name="name"/> can name a sprite file: lower-case letters, digits and underscores, starting with a letter.</summary>
    public static bool IsSpriteName(string name) =>
        name.Length is > 0 and <= LongestName && char.IsAsciiLetterLower(name[0]) && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');

    /// <summary>What is in the worried face's file of <paramref name="faceName"/>.</summary>
    public static FaceFile Open(string spritesFolder, string faceName)
    {
        RequireSpriteName(faceName);
        return Read(Path.Combine(spritesFolder, faceName + ".svg"));
    }

    /// <summary>Whether saving under <paramref name="faceName"/> would replace a face the face maker did not make (either of the two files).</summary>
    public static bool WouldReplaceHandMade(string spritesFolder, string faceName)
    {
        RequireSpriteName(faceName);
        return Files(spritesFolder, faceName).Any(path => Read(path).KeptAsItIs);
    }

    /// <summary>
    /// Writes the worried and the cured face of <paramref name="parts"/> under
    /// <paramref name="faceName"/>, each through a temporary file renamed over the old one, and
    /// returns the keys for the level. A face made by hand (or one whose parts no longer read) is
    /// only replaced when <paramref name="replaceHandMade"/> says so. A running game shows the new
    /// files once it is told of both (<see cref="Content.GameAssets.SpriteFileChanged"/>).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="faceName"/> is not a sprite name.</exception>
    /// <exception cref="InvalidOperationException">A hand-made face is in the way and replacing it was not asked for.</exception>
    /// <exception cref="IOException">A file could not be written (the message names it); what was there before stays.</exception>
    public static FaceSpriteKeys Save(string spritesFolder, string faceName, FaceParts parts, bool replaceHandMade = false)
    {
        RequireSpriteName(faceName);
        var curedName = CuredName(faceName);
        if (!replaceHandMade && Files(spritesFolder, faceName).FirstOrDefault(path => Read(path).KeptAsItIs) is { } kept)
        {
            throw new InvalidOperationException($"{kept} was not made with the face maker; it is kept as it is. Choose another name, or replace it on purpose.");
        }

        WriteBoth(
            (Path.Combine(spritesFolder, faceName + ".svg"), FaceSvgWriter.Write(parts, FaceExpression.Worried, faceName)),
            (Path.Combine(spritesFolder, curedName + ".svg"), FaceSvgWriter.Write(parts, FaceExpression.Cured, curedName)));
        return new FaceSpriteKeys(faceName, curedName);
    }

    private static string[] Files(string spritesFolder, string faceName) =>
        [Path.Combine(spritesFolder, faceName + ".svg"), Path.Combine(spritesFolder, CuredName(faceName) + ".svg")];

    private static FaceFile Read(string path)
    {
        string text;
        try
        {
            text = CappedFile.ReadAllText(path, LargestFace);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FaceFile(FaceOrigin.Missing);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new FaceFile(FaceOrigin.Unreadable, Problem: $"{path} could not be read ({error.Message})");
        }

        try
        {
            return FaceSvgMetadata.Read(text) is { } parts ? new FaceFile(FaceOrigin.Generated, parts) : new FaceFile(FaceOrigin.HandMade);
        }
        catch (FormatException error)
        {
            return new FaceFile(FaceOrigin.Unreadable, Problem: $"{path}: {error.Message}");
        }
    }

    /// <summary>
    /// Both files are written beside their places first and only then renamed over the old ones, so
    /// a full disk or a refused write leaves the old pair as it was; only a rename refused between
    /// the two (which writes nothing) could leave one new face beside one old.
    /// </summary>
    private static void WriteBoth(params (string Path, string Svg)[] files)
    {
        var temporaries = files.Select(file => $"{file.Path}.{Environment.ProcessId}.tmp").ToArray();
        var current = files[0].Path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(current))!);
            for (var i = 0; i < files.Length; i++)
            {
                current = files[i].Path;
                File.WriteAllBytes(temporaries[i], Encoding.UTF8.GetBytes(files[i].Svg));
            }

            for (var i = 0; i < files.Length; i++)
            {
                current = files[i].Path;
                File.Move(temporaries[i], files[i].Path, overwrite: true);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            foreach (var temporary in temporaries)
            {
                ReplacedFile.TryDelete(temporary);
            }

            throw new IOException($"The face {current} could not be written ({error.Message}); check that the sprites folder is writable and has room.", error);
        }
    }

    private static void RequireSpriteName(string faceName)
    {
        if (!IsSpriteName(faceName))
        {
            throw new ArgumentException($"'{faceName}' is not a sprite name: use lower-case letters, digits and underscores, starting with a letter (such as face_mia).", nameof(faceName));
        }
    }
}
