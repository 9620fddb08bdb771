namespace Smilora.Game.Editor;

/// <summary>The text field being typed in and the picker open over the panels: what they hold and what typing does to them.</summary>
public sealed class EditorFields(EditorSession session)
{
    public EditorPicker? Picker { get; private set; }

    /// <summary>What the picker's list is filtered by (typed while it is open).</summary>
    public string PickerFilter { get; private set; } = "";

    public int PickerScroll { get; private set; }

    /// <summary>The text field being typed in, or null.</summary>
    public TextEdit? Typing { get; private set; }

    /// <summary>Neither typing nor a picker (the face maker opens over both).</summary>
    public void Clear()
    {
        Typing = null;
        Picker = null;
    }

    public void OpenPicker(EditorPicker picker)
    {
        Typing = null;
        Picker = picker;
        PickerFilter = "";
        PickerScroll = 0;
        session.Changed();
    }

    public void Pick(string value)
    {
        var picker = Picker;
        Picker = null;
        session.Changed();
        picker?.Picked(value);
    }

    public void ClosePicker()
    {
        Picker = null;
        session.Changed();
    }

    public void ScrollPicker(int rows)
    {
        PickerScroll = Math.Max(0, PickerScroll + rows);
        session.Changed();
    }

    /// <summary>Starts typing in a field that holds <paramref name="text"/>; Enter hands the text to <paramref name="commit"/>.</summary>
    public void StartTyping(string field, string text, Action<string> commit)
    {
        StopTypingIfAny();
        Typing = new TextEdit(field, text, commit);
        session.Changed();
    }

    /// <summary>What was typed and the editing keys, for the field being typed in or the picker's filter.</summary>
    public void Type(string typed, bool backspace, bool enter)
    {
        if (Typing is { } typing)
        {
            var text = typing.Text + Printable(typed);
            if (backspace && text.Length > 0)
            {
                text = text[..^1];
            }

            Typing = typing with { Text = text };
            if (enter)
            {
                Typing = null;
                typing.Commit(text);
            }

            session.Changed();
        }
        else if (Picker is not null)
        {
            var filter = PickerFilter + Printable(typed);
            PickerFilter = backspace && filter.Length > 0 ? filter[..^1] : filter;
            PickerScroll = 0;
            if (enter && Picker.Matching(PickerFilter) is [var only])
            {
                Pick(only.Value);
                return;
            }

            session.Changed();
        }
    }

    /// <summary>A press elsewhere ends typing as Enter would, so nothing typed is lost.</summary>
    public void StopTypingIfAny()
    {
        if (Typing is { } typing)
        {
            Typing = null;
            typing.Commit(typing.Text);
            session.Changed();
        }
    }

    public void StopTyping()
    {
        Typing = null;
        session.Changed();
    }

    /// <summary>A value in a level file is one line, and a # would start a comment.</summary>
    private static string Printable(string typed) => new([.. typed.Where(c => !char.IsControl(c) && c != '#')]);
}
