using System.Globalization;

namespace Smilora.Game.Common;

/// <summary>What a level's start and end events say: its name for analytics and the two log lines.</summary>
internal readonly record struct LevelEventTexts(string Name, string StartLine, string CompleteLine)
{
    public static LevelEventTexts Of(int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        return new(Strings.Build("Level", number), Strings.Build("Level Start Event >> ", number), Strings.Build("Level Complete Event >> ", number));
    }
}
