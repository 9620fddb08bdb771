using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Content;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The face maker on the engine's own UI: the worried face (with the mouth and teeth behind it, as
/// in a level) and the cured face side by side, a chooser with arrows for every part, the patient's
/// name and a random button. Every change is told through <see cref="Changed"/> with the new parts
/// and name; the panel writes no file (saving is <see cref="FaceFiles.Save"/>'s).
/// A patient with a hand-made face shows it, kept as is, until a part is changed.
/// </summary>
public sealed class FaceMakerPanel : Behaviour
{
    /// <summary>The longest name the field takes.</summary>
    public const int LongestName = 24;

    /// <summary>The previews' sprite names (see <see cref="GameAssets.SvgTextSprite"/>).</summary>
    public const string WorriedPreview = "face_maker_worried";

    public const string CuredPreview = "face_maker_cured";

    /// <summary>Previews are drawn at half the face's size: sharp in the panel, quicker to draw.</summary>
    private const float PreviewScale = 0.5f;

    private const float CaretBlink = 0.5f;

    internal GameAssets assets = null!;
    internal Image worriedFace = null!;
    internal Image curedFace = null!;
    internal Text nameText = null!;
    internal Text originText = null!;
    internal Text[] values = [];
    private FaceParts? parts;
    private FaceSpriteKeys? handMade;
    private FaceFile origin = new(FaceOrigin.Missing);
    private float caretTime;

    /// <summary>Told after every change the designer makes (not after <see cref="Show"/>).</summary>
    public event Action<FaceMakerChange>? Changed;

    /// <summary>The parts shown; null while a hand-made face is shown.</summary>
    public FaceParts? Parts => parts;

    /// <summary>The parts the choosers show: those of the face, or the starting ones under a hand-made face.</summary>
    public FaceParts Choices => parts ?? new FaceParts();

    public string PatientName { get; private set; } = string.Empty;

    /// <summary>Whether typed letters go into the name.</summary>
    public bool NameFocused { get; private set; }

    /// <summary>
    /// Builds the panel (1040×1840 canvas px, centred on <paramref name="parent"/>) showing the
    /// face of <paramref name="parts"/>, or, when they are null, the hand-made faces of <paramref name="handMade"/>.
    /// </summary>
    public static FaceMakerPanel Build(Transform parent, GameAssets assets, string name, FaceParts? parts, FaceSpriteKeys? handMade = null) =>
        new FaceMakerPanelBuilder(assets).Build(parent, name, parts, handMade);

    /// <summary>Shows these parts and name without telling <see cref="Changed"/>: for undo and redo, or another level's patient.</summary>
    public void Show(FaceParts? shownParts, string name, FaceSpriteKeys? handMadeFaces = null)
    {
        parts = shownParts;
        handMade = shownParts is null ? handMadeFaces : null;
        origin = shownParts is not null ? new FaceFile(FaceOrigin.Generated, shownParts) : handMade is not null ? new FaceFile(FaceOrigin.HandMade) : new FaceFile(FaceOrigin.Missing);
        PatientName = Clean(name);
        Refresh();
        RefreshPreviews();
    }

    /// <summary>One chooser's arrow: the next (<paramref name="steps"/> 1) or previous (−1) value of <paramref name="part"/>, wrapping round.</summary>
    public void Step(FacePart part, int steps)
    {
        NameFocused = false;
        Change(part.With(Choices, part.IndexIn(Choices) + steps));
    }

    /// <summary>The random button: a new face from the game's random source; the name stays.</summary>
    public void Randomise()
    {
        NameFocused = false;
        Change(RandomFaces.Next(Engine.Runtime.Current.Random));
    }

    /// <summary>A press on the name field: typed letters go into the name until Enter or a press elsewhere.</summary>
    public void FocusName()
    {
        NameFocused = true;
        caretTime = 0f;
        Refresh();
    }

    public void EndNameEdit()
    {
        NameFocused = false;
        Refresh();
    }

    /// <summary>Typed text for the name while it has the focus; false (and nothing changes) when it has not.</summary>
    public bool Type(string text)
    {
        if (!NameFocused)
        {
            return false;
        }

        var name = Clean(PatientName + text);
        if (name != PatientName)
        {
            PatientName = name;
            Refresh();
            Changed?.Invoke(new FaceMakerChange(parts, PatientName));
        }

        return true;
    }

    /// <summary>Backspace for the name while it has the focus; false when it has not.</summary>
    public bool Erase()
    {
        if (!NameFocused)
        {
            return false;
        }

        if (PatientName.Length > 0)
        {
            PatientName = PatientName[..^1];
            Refresh();
            Changed?.Invoke(new FaceMakerChange(parts, PatientName));
        }

        return true;
    }

    protected override void Update()
    {
        if (!NameFocused)
        {
            return;
        }

        caretTime += Engine.Time.UnscaledDeltaTime;
        var caretOn = caretTime % (2f * CaretBlink) < CaretBlink;
        var shown = PatientName + (caretOn ? "|" : " ");
        if (nameText.Value != shown)
        {
            nameText.Value = shown;
        }
    }

    internal void Refresh()
    {
        var choices = Choices;
        for (var i = 0; i < values.Length; i++)
        {
            var part = FaceParts.All[i];
            values[i].Value = part.Caption(part.IndexIn(choices));
        }

        nameText.Value = PatientName.Length == 0 && !NameFocused ? "(no name)" : PatientName + (NameFocused ? "|" : string.Empty);
        originText.Value = origin.Description;
    }

    /// <summary>Draws both previews again: only when the face changed, since each is rasterised anew.</summary>
    internal void RefreshPreviews()
    {
        if (parts is { } shown)
        {
            worriedFace.Sprite = assets.SvgTextSprite(WorriedPreview, FaceSvgWriter.Write(shown, FaceExpression.Worried, WorriedPreview, PreviewScale));
            curedFace.Sprite = assets.SvgTextSprite(CuredPreview, FaceSvgWriter.Write(shown, FaceExpression.Cured, CuredPreview, PreviewScale));
        }
        else if (handMade is { } faces)
        {
            worriedFace.Sprite = assets.Sprite(faces.Face);
            curedFace.Sprite = assets.Sprite(faces.CuredFace);
        }
        else
        {
            worriedFace.Sprite = null;
            curedFace.Sprite = null;
        }

        worriedFace.Color = worriedFace.Sprite is null ? Color.Clear : Color.White;
        curedFace.Color = curedFace.Sprite is null ? Color.Clear : Color.White;
    }

    private void Change(FaceParts changed)
    {
        parts = changed;
        handMade = null;
        origin = new FaceFile(FaceOrigin.Generated, changed);
        Refresh();
        RefreshPreviews();
        Changed?.Invoke(new FaceMakerChange(parts, PatientName));
    }

    /// <summary>Letters, digits, spaces and the marks names use (Zoë, O'Neil, Anne-Marie); at most <see cref="LongestName"/> of them.</summary>
    private static string Clean(string name)
    {
        var kept = new string(name.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '\'' or '.').ToArray()).TrimStart();
        return kept.Length > LongestName ? kept[..LongestName] : kept;
    }
}
