/*
 * Drives the face maker through the editor window's buttons and the draft's panel, then looks at
 * the level and at the SVG files written. "Use this face" writes a pair of sprites, the face and
 * its "_happy" twin, and sets face, cured face and name on the patient. Files are read back
 * through FaceFiles, which tells a generated face from a hand-made one and recovers its parts.
 */
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor;

/// <summary>The face maker mounted in the editor: a changed face is written in pairs and set as one step that undoes.</summary>
public sealed class EditorFaceTests : IDisposable
{
    /// <summary>
    /// The tests write sprites, so the window works on a copy of the folder.
    /// </summary>
    private readonly EditorWindow editor = new(1, copySprites: true);

    [Fact]
    public void A_new_face_from_the_face_maker_is_written_and_set_with_the_name_in_one_step()
    {
        editor.Press("Face");
        var panel = editor.Session.FaceMaker.Draft!.Panel!;
        Assert.Contains("hand-made, kept as is", editor.Labels());

        panel.Step(FaceParts.All[0], 1);
        panel.FocusName();
        // One Backspace turns "Mia" into "Mi", and the "ka" typed below makes it "Mika". The file
        // names face_mika and face_mika_happy follow from that name.
        editor.Runtime.GetOrAddSystem<Engine.Input.Keyboard>().Press(Engine.Input.Key.Backspace);
        // Lets the Backspace be handled before the letters are typed.
        editor.Step(2);
        editor.Type("ka");
        editor.Press("Use this face");

        var patient = editor.Session.Document.Level.Patient!;
        Assert.Equal(("face_mika", "face_mika_happy", "Mika"), (patient.Face, patient.CuredFace, patient.Name));
        Assert.Equal(FaceOrigin.Generated, FaceFiles.Open(editor.Sprites, "face_mika").Origin);
        Assert.True(File.Exists(Path.Combine(editor.Sprites, "face_mika_happy.svg")));
        Assert.Empty(editor.Session.Document.Problems);
        Assert.False(editor.Session.FaceMaker.IsOpen);

        // A single undo must bring back both the face and the name.
        editor.Session.Edits.Undo();
        var before = editor.Session.Document.Level.Patient!;
        Assert.Equal(("face_female", "Mia"), (before.Face, before.Name));
    }

    [Fact]
    public void A_new_level_s_patient_has_no_name_yet_so_the_name_is_typed_straight_in_and_the_voice_is_told()
    {
        // Null in place of a level number starts a new level, so this test has a window of its own
        // besides the shared one.
        using var fresh = new EditorWindow(null, copySprites: true);
        fresh.Press("Face");
        var panel = fresh.Session.FaceMaker.Draft!.Panel!;
        Assert.Contains("(no name)", fresh.Labels());

        panel.Step(FaceParts.All[0], 1);
        panel.FocusName();
        // No Backspace first: "(no name)" is a label and not text in the field, so the name is
        // exactly what is typed.
        fresh.Type("Ravi");
        fresh.Press("Use this face");

        var patient = fresh.Session.Document.Level.Patient!;
        Assert.Equal(("face_ravi", "face_ravi_happy", "Ravi"), (patient.Face, patient.CuredFace, patient.Name));
        Assert.Contains("the cries are female ('gender' in Things, [patient])", fresh.Session.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void A_face_the_face_maker_made_opens_with_its_parts_and_is_saved_under_its_own_name()
    {
        var parts = new FaceParts();
        // Saved straight to the folder and set on the patient before the face maker opens, so the
        // parts compared below have been through the file.
        var keys = FaceFiles.Save(editor.Sprites, "face_someone", parts);
        editor.Session.Edits.SetFace(keys.Face, keys.CuredFace, "Ann");
        editor.Step(2);

        editor.Press("Face");
        Assert.Equal(parts, editor.Session.FaceMaker.Draft!.Parts);
        editor.Session.FaceMaker.Draft.Panel!.Randomise();
        editor.Press("Use this face");

        // The patient is called Ann, yet the face keeps its file name: a generated face is
        // overwritten in place and not renamed after the patient.
        Assert.Equal("face_someone", editor.Session.Document.Level.Patient!.Face);
        Assert.NotEqual(parts, FaceFiles.Open(editor.Sprites, "face_someone").Parts);
    }

    [Fact]
    public void Cancel_leaves_the_level_as_it_was()
    {
        editor.Press("Face");
        editor.Session.FaceMaker.Draft!.Panel!.Randomise();

        editor.Press("Cancel");

        Assert.False(editor.Session.Document.IsDirty);
        // face_mia is the name a face for Mia would be saved under, so its absence shows that
        // nothing was written.
        Assert.False(File.Exists(Path.Combine(editor.Sprites, "face_mia.svg")));
    }

    public void Dispose() => editor.Dispose();
}
