/*
 * Compares the names a level refers to with the file names, extension removed, found in the
 * sprites and music folders, and reports each name without a match at the line that gives it. The
 * outer Check decides which folders apply, and its private overload does the listing and matching
 * for both. SpriteNames supplies that overload lazily, walking the level section by section and
 * pairing each name with its source line. Files are matched by name only; their contents are not
 * opened.
 */
namespace Smilora.Game.LevelFile;

/// <summary>Every sprite the level names is an SVG file of the sprites folder, and its music a song of the music folder.</summary>
internal static class AssetChecks
{
    /// <summary>
    /// A null folder skips its part of the check silently, whereas a folder that is given but does
    /// not exist is reported.
    /// </summary>
    public static void Check(LevelChecks checks, LevelAssets assets)
    {
        if (assets.SpritesFolder is { } sprites)
        {
            Check(checks, sprites, "*.svg", "sprites", "sprite", SpriteNames(checks.Level));
        }

        // Without a "music" line there is no line to point at, so Music is then left unchecked
        // whatever it holds.
        if (assets.MusicFolder is { } music && checks.Level.Lines.Has("music"))
        {
            Check(checks, music, "*.song", "music", "song", [(checks.Level.Music, checks.Level.Lines.LineOf("music"))]);
        }
    }

    private static void Check(LevelChecks checks, string folder, string pattern, string folderKind, string what, IEnumerable<(string Name, int Line)> names)
    {
        if (!Directory.Exists(folder))
        {
            checks.Report(1, $"the {folderKind} folder '{folder}' does not exist");
            return;
        }

        // The ordinal set makes case count: with only tooth.svg present, "Tooth" is reported even
        // where the file system ignores case.
        var existing = Directory.GetFiles(folder, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Empty names are passed over here, and a missing name used on two lines is reported for
        // both.
        foreach (var (name, line) in names.Where(entry => entry.Name.Length > 0 && !existing.Contains(entry.Name)))
        {
            checks.Report(line, $"no {what} '{name}' in {folder}{NameSuggester.Hint(name, existing)}");
        }
    }

    /// <summary>Every sprite name the level uses with the line that names it.</summary>
    private static IEnumerable<(string Sprite, int Line)> SpriteNames(LevelDefinition level)
    {
        if (level.Patient is { } patient)
        {
            yield return (patient.Face, patient.Lines.LineOf("face"));
            yield return (patient.CuredFace, patient.Lines.LineOf("curedFace"));
        }

        foreach (var tooth in level.Teeth)
        {
            yield return (tooth.Sprite, tooth.Lines.LineOf("sprite"));
            if (tooth.GreyTooth is { } grey)
            {
                yield return (grey, tooth.Lines.LineOf("greyTooth"));
            }
        }

        foreach (var target in level.Targets)
        {
            for (var i = 0; i < target.Sprites.Count; i++)
            {
                // The index goes along with the name so that a target with several sprites gets
                // the line of the one concerned.
                yield return (target.Sprites[i].Sprite, target.Lines.LineOf("sprite", i));
            }

            if (target.Outline is { } outline)
            {
                yield return (outline.Sprite, target.Lines.LineOf("outline"));
            }
        }

        foreach (var sceneObject in level.Objects.Where(sceneObject => sceneObject.Sprite is not null))
        {
            yield return (sceneObject.Sprite!.Sprite, sceneObject.Lines.LineOf("sprite"));
        }

        foreach (var tool in level.Tools)
        {
            yield return (tool.Sprite, tool.Lines.LineOf("sprite"));
            // Each optional sprite is paired with the key its line is looked up by, so the two
            // must stay in step.
            foreach (var (key, sprite) in new[] { ("workSprite", tool.WorkSprite), ("spoonFilled", tool.SpoonFilled), ("spoonEmpty", tool.SpoonEmpty) })
            {
                if (sprite is not null)
                {
                    yield return (sprite, tool.Lines.LineOf(key));
                }
            }
        }

        foreach (var button in level.Buttons.Where(button => button.Sprite is not null))
        {
            yield return (button.Sprite!, button.Lines.LineOf("sprite"));
        }

        if (level.DropTray is { } drop)
        {
            yield return (drop.Sprite, drop.Lines.LineOf("sprite"));
        }

        if (level.FillTray is { } fill)
        {
            yield return (fill.Sprite, fill.Lines.LineOf("sprite"));
        }

        if (level.ToothTray is { } tray)
        {
            yield return (tray.Sprite, tray.Lines.LineOf("sprite"));
        }

        if (level.XrayView is { } view)
        {
            yield return (view.Sprite, view.Lines.LineOf("sprite"));
            yield return (view.Background, view.Lines.LineOf("background"));
        }

        if (level.Minigame is { } minigame)
        {
            for (var i = 0; i < minigame.GermKinds.Count; i++)
            {
                yield return (minigame.GermKinds[i].Sprite, minigame.Lines.LineOf("germ", i));
            }

            if (minigame.Backdrop is { } backdrop)
            {
                yield return (backdrop, minigame.Lines.LineOf("backdrop"));
            }
        }
    }
}
