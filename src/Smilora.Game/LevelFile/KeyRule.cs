namespace Smilora.Game.LevelFile;

/// <summary>
/// A key of a section whose definition is <typeparamref name="T"/>: how its value is read and checked
/// and where it goes. A value that cannot be read, or is out of bounds, is reported and only
/// mentioned, so the definition keeps its default and no later check trips over the bad value.
/// </summary>
internal sealed class KeyRule<T>(string name, bool required, bool repeatable, LevelValueKind kind, KeyRule<T>.Reading read)
    : LevelKey(name, required, repeatable, kind)
    where T : class
{
    /// <summary>Reads the value into the definition; false when it was reported, else the number of list items read.</summary>
    public delegate bool Reading(T model, string value, int line, LevelValueReader reader, out int items);

    internal override void Read(object model, string value, int line, LevelValueReader reader, SourceLines lines)
    {
        if (read((T)model, value, line, reader, out var items))
        {
            lines.Record(Name, line, items);
        }
        else
        {
            lines.Mention(Name);
        }
    }
}
