namespace Smilora.Game.Platform.Desktop;

/// <summary>Keys and unit ids are never logged whole: only their last four characters.</summary>
internal static class UnitIdMask
{
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "(empty)" : id.Length <= 4 ? "…" : "…" + id[^4..];
}
