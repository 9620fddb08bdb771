namespace Smilora.Game.LevelFile;

/// <summary>Reads the keys of the [minigame] section.</summary>
internal static class MinigameSectionReader
{
    public static void Read(MinigameDefinition minigame, string key, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        bool ok;
        if (key == "germs")
        {
            ok = reader.WholeNumber(value, line, out var germs);
            minigame.Germs = germs;
        }
        else
        {
            ok = reader.Number(value, line, out var spawnTime);
            minigame.SpawnTime = ok ? spawnTime : MinigameDefinition.DefaultSpawnTime;
        }

        if (ok)
        {
            lines.Record(key, line);
        }
        else
        {
            lines.Mention(key);
        }
    }
}
