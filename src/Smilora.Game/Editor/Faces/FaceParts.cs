namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The choices a patient's faces are made from; the worried and the cured face come from the same
/// parts. <see cref="ToText"/> and <see cref="Parse"/> turn them into one line and back, which a
/// generated SVG keeps in its metadata so the face maker can open it again.
/// </summary>
public sealed record FaceParts
{
    /// <summary>Every choice, in the order the text form writes them and the panel shows them.</summary>
    public static IReadOnlyList<FacePart> All { get; } =
    [
        FacePart.Of("age", "Age", p => p.Age, (p, v) => p with { Age = v }),
        FacePart.Of("skin", "Skin", p => p.Skin, (p, v) => p with { Skin = v }),
        FacePart.Of("shape", "Face", p => p.Shape, (p, v) => p with { Shape = v }),
        FacePart.Of("hair", "Hair", p => p.Hair, (p, v) => p with { Hair = v }),
        FacePart.Of("hair-colour", "Hair colour", p => p.HairColour, (p, v) => p with { HairColour = v }),
        FacePart.Of("eyes", "Eyes", p => p.Eyes, (p, v) => p with { Eyes = v }),
        FacePart.Of("eye-colour", "Eye colour", p => p.EyeColour, (p, v) => p with { EyeColour = v }),
        FacePart.Of("brows", "Brows", p => p.Brows, (p, v) => p with { Brows = v }),
        FacePart.Of("glasses", "Glasses", p => p.Glasses, (p, v) => p with { Glasses = v }),
        FacePart.Of("frames", "Frames", p => p.Frames, (p, v) => p with { Frames = v }),
        FacePart.Of("freckles", "Freckles", p => p.Freckles, (p, v) => p with { Freckles = v }),
        FacePart.Of("beard", "Beard", p => p.Beard, (p, v) => p with { Beard = v }),
        FacePart.Of("moustache", "Moustache", p => p.Moustache, (p, v) => p with { Moustache = v }),
        FacePart.Of("headwear", "Headwear", p => p.Headwear, (p, v) => p with { Headwear = v }),
        FacePart.Of("headwear-colour", "Its colour", p => p.HeadwearColour, (p, v) => p with { HeadwearColour = v }),
        FacePart.Of("braces", "Braces", p => p.Braces, (p, v) => p with { Braces = v }),
        FacePart.Of("earrings", "Earrings", p => p.Earrings, (p, v) => p with { Earrings = v }),
    ];

    public FaceAge Age { get; init; } = FaceAge.Adult;

    public SkinTone Skin { get; init; } = SkinTone.Light;

    public FaceShape Shape { get; init; } = FaceShape.Oval;

    public HairStyle Hair { get; init; } = HairStyle.Short;

    public HairColour HairColour { get; init; } = HairColour.Brown;

    public EyeShape Eyes { get; init; } = EyeShape.Round;

    public EyeColour EyeColour { get; init; } = EyeColour.Brown;

    public BrowStyle Brows { get; init; } = BrowStyle.Medium;

    public GlassesStyle Glasses { get; init; } = GlassesStyle.None;

    public FrameColour Frames { get; init; } = FrameColour.Red;

    public FreckleAmount Freckles { get; init; } = FreckleAmount.None;

    public BeardStyle Beard { get; init; } = BeardStyle.None;

    public MoustacheStyle Moustache { get; init; } = MoustacheStyle.None;

    public Headwear Headwear { get; init; } = Headwear.None;

    public AccentColour HeadwearColour { get; init; } = AccentColour.Blue;

    public BracesColour Braces { get; init; } = BracesColour.None;

    public EarringStyle Earrings { get; init; } = EarringStyle.None;

    /// <summary>One line of key=value pairs, every choice written: "age=adult skin=light shape=oval …".</summary>
    public string ToText() => string.Join(' ', All.Select(part => $"{part.Key}={part.ValueIn(this)}"));

    /// <summary>
    /// Reads <see cref="ToText"/>'s line back. A choice left out keeps its default, so a line written
    /// before a choice existed still reads; a key or value the face maker does not know, or a key
    /// given twice, is refused with a message naming it and what it could be.
    /// </summary>
    /// <exception cref="FormatException">The line names a choice or value the face maker does not know.</exception>
    public static FaceParts Parse(string text)
    {
        var parts = new FaceParts();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            if (equals <= 0)
            {
                throw new FormatException($"'{pair}' is not a choice of the form key=value.");
            }

            var key = pair[..equals];
            var value = pair[(equals + 1)..];
            var part = All.FirstOrDefault(p => p.Key == key)
                ?? throw new FormatException($"'{key}' is not a choice of the face maker (it has {string.Join(", ", All.Select(p => p.Key))}).");
            if (!seen.Add(key))
            {
                throw new FormatException($"'{key}' is given twice.");
            }

            var index = IndexOf(part.Values, value);
            if (index < 0)
            {
                throw new FormatException($"'{value}' is not a {key} of the face maker (it has {string.Join(", ", part.Values)}).");
            }

            parts = part.With(parts, index);
        }

        return parts;
    }

    private static int IndexOf(IReadOnlyList<string> values, string value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
