namespace Smilora.Game.Editor;

/// <summary>One choice of a picker: the value it sets, and a sprite to show for it (sprite pickers).</summary>
public sealed record PickerItem(string Value, string? Sprite = null);
