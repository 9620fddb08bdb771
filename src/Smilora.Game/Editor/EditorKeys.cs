using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;

namespace Smilora.Game.Editor;

/// <summary>
/// The editor's keys, as designers know them from 2D level editors: Ctrl+Z undo, Ctrl+Y and
/// Ctrl+Shift+Z redo, Ctrl+S save, Ctrl+C and Ctrl+V copy and paste, Ctrl+D duplicate, Delete,
/// the arrows nudge (Shift: further), F5 plays from the first stage and Shift+F5 from the stage
/// being edited, F2 renames, G switches the grid, Home frames the mouth again, Ctrl+Q quits.
/// While a field or a picker takes typing, the keys type.
/// </summary>
public sealed class EditorKeys : Behaviour
{
    internal EditorSession session = null!;
    internal Action? viewMoved;

    protected override void Update()
    {
        var keyboard = Keyboard.Current;
        if (session.Dialog is not null)
        {
            return;
        }

        if (session.FaceMaker.Draft is { Panel: { } faces })
        {
            TypeName(faces, keyboard);
            return;
        }

        if (session.Fields.Typing is not null || session.Fields.Picker is not null)
        {
            if (keyboard.Typed.Length > 0 || keyboard.WasPressed(Key.Backspace) || keyboard.WasPressed(Key.Enter))
            {
                session.Fields.Type(keyboard.Typed, keyboard.WasPressed(Key.Backspace), keyboard.WasPressed(Key.Enter));
            }

            return;
        }

        foreach (var key in keyboard.Pressed)
        {
            Handle(key, keyboard.Control, keyboard.Shift);
        }

        if (!keyboard.Control && keyboard.Typed.Contains('g', StringComparison.OrdinalIgnoreCase))
        {
            session.ToggleGrid();
        }
    }

    private void Handle(Key key, bool control, bool shift)
    {
        switch (key)
        {
            case Key.Z when control && shift:
            case Key.Y when control:
                session.Edits.Redo();
                break;
            case Key.Z when control:
                session.Edits.Undo();
                break;
            case Key.S when control:
                session.Save();
                break;
            case Key.C when control:
                session.Edits.CopySelection();
                break;
            case Key.V when control:
                session.Edits.Paste();
                break;
            case Key.D when control:
                session.Edits.DuplicateSelection();
                break;
            case Key.Q when control:
                session.RequestQuit();
                break;
            case Key.Delete or Key.Backspace:
                session.Edits.DeleteSelection();
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                session.Edits.NudgeSelection(Direction(key), shift);
                break;
            case Key.F5:
                session.Play(shift ? session.StageIndex : 0);
                break;
            case Key.F2 when session.Selection.Primary is { Name.Length: > 0 } named:
                session.Fields.StartTyping($"{named}.name", named.Name, name => session.Edits.Rename(named, name.Trim()));
                break;
            case Key.Home:
                session.View.Reset();
                viewMoved?.Invoke();
                break;
        }
    }

    /// <summary>The face maker's name field takes typing while it has the focus.</summary>
    private static void TypeName(Faces.FaceMakerPanel faces, Keyboard keyboard)
    {
        if (keyboard.Typed.Length > 0)
        {
            faces.Type(keyboard.Typed);
        }

        if (keyboard.WasPressed(Key.Backspace))
        {
            faces.Erase();
        }

        if (keyboard.WasPressed(Key.Enter))
        {
            faces.EndNameEdit();
        }
    }

    private static Vector2 Direction(Key key) => key switch
    {
        Key.Left => -Vector2.UnitX,
        Key.Right => Vector2.UnitX,
        Key.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
