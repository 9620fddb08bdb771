/*
 * Fills a MinigameDefinition from the key and value pairs of its section, one per call to Read.
 * Each value goes through LevelValueReader, and the outcome is then noted in SourceLines: a good
 * value records its line, a bad one only marks the key as mentioned. GermKind splits the one
 * compound value and hands back a definition for the list.
 */
namespace Smilora.Game.LevelFile;

/// <summary>Reads the keys of the [minigame] section.</summary>
internal static class MinigameSectionReader
{
    public static void Read(MinigameDefinition minigame, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        bool ok;
        switch (key)
        {
            case "germs":
                ok = reader.WholeNumber(value, line, out var germs);
                // Stored even when the read failed, so Germs then holds whatever the reader left
                // in the out value.
                minigame.Germs = germs;
                break;
            case "germ":
                ok = GermKind(value, line, reader, out var kind);
                if (ok)
                {
                    minigame.GermKinds.Add(kind!);
                }

                break;
            case "backdrop":
                ok = reader.Name(key, value, line, out var backdrop);
                minigame.Backdrop = ok ? backdrop : null;
                break;
            // Every key other than the three above lands here and is read as the spawn time.
            default:
                ok = reader.Number(value, line, out var spawnTime);
                minigame.SpawnTime = ok ? spawnTime : MinigameDefinition.DefaultSpawnTime;
                break;
        }

        if (ok)
        {
            lines.Record(key, line);
        }
        else
        {
            // Marks the key as written, so a bad value is not also treated as a missing key.
            lines.Mention(key);
        }
    }

    /// <summary>Reads <c>sprite, speed, hits</c>.</summary>
    private static bool GermKind(string value, int line, LevelValueReader reader, out GermKindDefinition? kind)
    {
        kind = null;
        var parts = value.Split(',', StringSplitOptions.TrimEntries);
        // Empty parts are kept: "a,,3" has three parts and goes on to the number reader, while "a,
        // 3" has two and is reported here.
        if (parts.Length != 3)
        {
            reader.Report(line, $"'{value}' is not a germ; write sprite, speed, hits (e.g. germ_green, 1.6, 3)");
            return false;
        }

        // The single | runs all three readers even after one fails, so one pass covers each bad
        // part of the line.
        if (!reader.Name("germ", parts[0], line, out var sprite) | !reader.Number(parts[1], line, out var speed) | !reader.WholeNumber(parts[2], line, out var hits))
        {
            return false;
        }

        kind = new GermKindDefinition(sprite, speed, hits);
        return true;
    }
}
