using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Editor;

/// <summary>The face maker while the editor has it open: its draft, and writing the chosen faces into the level.</summary>
public sealed class FaceMakerSession(EditorSession session)
{
    /// <summary>Whether the face maker is open over the panels.</summary>
    public bool IsOpen => Draft is not null;

    /// <summary>The face maker's face while it is open.</summary>
    public FaceDraft? Draft { get; private set; }

    /// <summary>Opens the face maker on the patient's face: one it made opens with its parts, a hand-made one is shown as it is.</summary>
    public void Open()
    {
        if (!session.CanEdit)
        {
            return;
        }

        var patient = session.Document.Level.Patient;
        var face = patient?.Face ?? "";
        var file = FaceFiles.IsSpriteName(face) ? FaceFiles.Open(session.Assets.SpritesFolder, face) : new FaceFile(FaceOrigin.Missing);
        var handMade = file.KeptAsItIs ? new FaceSpriteKeys(face, patient!.CuredFace) : null;
        session.Fields.Clear();
        Draft = new FaceDraft(file.Parts, patient?.Name ?? "", handMade);
        session.Changed();
    }

    /// <summary>The face maker told of a change: the draft follows it (the panel shows it already).</summary>
    public void Follow(FaceMakerChange change)
    {
        if (Draft is { } draft)
        {
            draft.Parts = change.Parts;
            draft.Name = change.Name;
            draft.Touched = true;
        }
    }

    /// <summary>
    /// Writes the face maker's two faces under a name made from the patient's (or the face's own
    /// name, when the face maker made it) and sets face, curedFace and name in one step. A
    /// hand-made face of that name is replaced only when the designer says so.
    /// </summary>
    public void Use(bool replaceHandMade = false)
    {
        if (Draft is not { } draft)
        {
            return;
        }

        var name = draft.Name.Trim();
        if (draft.Parts is not { } parts)
        {
            // A hand-made face stays; only the name can have changed.
            Draft = null;
            if (name != (session.Document.Level.Patient?.Name ?? ""))
            {
                session.Edits.Edit(() => EditCommands.SetKey(session.Document, SectionKey.Single("patient"), "name", name));
            }

            session.Changed();
            return;
        }

        var current = session.Document.Level.Patient?.Face ?? "";
        var spriteName = FaceFiles.IsSpriteName(current) && FaceFiles.Open(session.Assets.SpritesFolder, current).Origin == FaceOrigin.Generated
            ? current
            : FaceFiles.SuggestName(name.Length > 0 ? name : $"patient {session.Document.Level.Number}");
        FaceSpriteKeys keys;
        try
        {
            keys = FaceFiles.Save(session.Assets.SpritesFolder, spriteName, parts, replaceHandMade);
        }
        catch (InvalidOperationException handMade)
        {
            session.Ask("A hand-made face is in the way", handMade.Message, [
                new("Replace it", () => Use(replaceHandMade: true)),
                new("Keep it", () => session.Say("The faces were not written; change the patient's name to save them under another one.", problem: true))]);
            return;
        }
        catch (IOException failed)
        {
            session.Say(failed.Message, problem: true);
            return;
        }

        session.Assets.SpriteFileChanged(keys.Face);
        session.Assets.SpriteFileChanged(keys.CuredFace);
        Draft = null;
        session.Edits.SetFace(keys.Face, keys.CuredFace, name.Length > 0 ? name : null);
        // The cries are not part of the face: say which voice the patient has, and where it is set.
        var voice = session.Document.Level.Patient?.Gender == LevelFile.PatientGender.Male ? "male" : "female";
        session.Say($"The patient's faces are {keys.Face} and {keys.CuredFace} in assets/sprites; the cries are {voice} ('gender' in Things, [patient]).");
    }

    public void Close()
    {
        Draft = null;
        session.Changed();
    }
}
