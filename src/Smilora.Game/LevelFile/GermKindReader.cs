namespace Smilora.Game.LevelFile;

/// <summary>Reads a [minigame] <c>germ</c> line, <c>sprite, speed, hits</c>, and keeps it playable.</summary>
internal static class GermKindReader
{
    // Faster germs cross the screen before the ship can reach them; more hits make a round drag on.
    public const float MaxSpeed = 6f;
    public const int MaxHits = 12;

    public static bool Read(LevelValueReader reader, string value, int line, out GermKindDefinition? kind)
    {
        kind = null;
        var parts = value.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3)
        {
            reader.Report(line, $"'{value}' is not a germ; write sprite, speed, hits (e.g. germ_green, 1.6, 3)");
            return false;
        }

        if (!reader.Name("germ", parts[0], line, out var sprite) | !reader.Number(parts[1], line, out var speed) | !reader.WholeNumber(parts[2], line, out var hits))
        {
            return false;
        }

        if (speed is <= 0f or > MaxSpeed)
        {
            reader.Report(line, $"germ '{sprite}' falls at {LevelValueReader.Format(speed)} units a second; give it a speed above 0 and at most {LevelValueReader.Format(MaxSpeed)} (the screen is 19.2 units tall)");
            return false;
        }

        if (hits is < 1 or > MaxHits)
        {
            reader.Report(line, $"germ '{sprite}' takes {hits} hits; give it 1 to {MaxHits}");
            return false;
        }

        kind = new GermKindDefinition(sprite, speed, hits);
        return true;
    }
}
