namespace Smilora.Game.Editor.Document;

/// <summary>
/// What one edit did to the file's lines: from <see cref="Start"/>, <see cref="Removed"/> became
/// <see cref="Inserted"/>. Found by cutting the lines both versions share at the start and the end,
/// so it holds only the lines the edit concerns.
/// </summary>
public sealed record LineChange(int Start, IReadOnlyList<string> Removed, IReadOnlyList<string> Inserted)
{
    public bool IsEmpty => Removed.Count == 0 && Inserted.Count == 0;

    public static LineChange Between(IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        var start = 0;
        while (start < before.Count && start < after.Count && before[start] == after[start])
        {
            start++;
        }

        var endBefore = before.Count;
        var endAfter = after.Count;
        while (endBefore > start && endAfter > start && before[endBefore - 1] == after[endAfter - 1])
        {
            endBefore--;
            endAfter--;
        }

        return new LineChange(start, before.Skip(start).Take(endBefore - start).ToArray(), after.Skip(start).Take(endAfter - start).ToArray());
    }

    public void Apply(List<string> lines)
    {
        lines.RemoveRange(Start, Removed.Count);
        lines.InsertRange(Start, Inserted);
    }

    public void Revert(List<string> lines)
    {
        lines.RemoveRange(Start, Inserted.Count);
        lines.InsertRange(Start, Removed);
    }
}
