namespace Smilora.Game.Editor.Faces;

/// <summary>The parts worked out into what the drawing needs: colours, the head, the eyes' size, what the years bring.</summary>
internal sealed class FaceLook
{
    public FaceLook(FaceParts parts, string spriteName)
    {
        Parts = parts;
        SpriteName = spriteName;
        Head = HeadGeometry.For(parts.Shape);
        Skin = FacePalette.Skin(parts.Skin);
        SkinShade = Skin.Darker(0.12f);
        Hair = FacePalette.Hair(parts.HairColour);
        HairShade = Hair.Darker(Hair.R + Hair.G + Hair.B > 600 ? 0.3f : 0.2f);
        Brow = FacePalette.Brow(parts.HairColour);
        var (width, height) = parts.Eyes switch
        {
            EyeShape.Big => (74f, 82f),
            EyeShape.Almond => (72f, 58f),
            EyeShape.Small => (54f, 60f),
            _ => (64f, 72f),
        };
        var scale = parts.Age switch
        {
            FaceAge.Toddler => 1.16f,
            FaceAge.Child => 1.08f,
            FaceAge.Teen => 1.04f,
            FaceAge.Older => 0.96f,
            FaceAge.GreatGrandparent => 0.92f,
            _ => 1f,
        };
        EyeRadiusX = width * scale;
        EyeRadiusY = height * scale;
    }

    public FaceParts Parts { get; }

    /// <summary>The sprite's name, which starts every id in the file so that files never clash.</summary>
    public string SpriteName { get; }

    public HeadGeometry Head { get; }

    public Rgb Skin { get; }

    /// <summary>12 % darker, for the skin's contours.</summary>
    public Rgb SkinShade { get; }

    public Rgb Hair { get; }

    public Rgb HairShade { get; }

    public Rgb Brow { get; }

    public float EyeRadiusX { get; }

    public float EyeRadiusY { get; }

    public string SkinFill => $"url(#{SpriteName}_skin)";

    public string LipFill => $"url(#{SpriteName}_lip)";

    public bool Young => Parts.Age is FaceAge.Toddler or FaceAge.Child;

    public bool Old => Parts.Age is FaceAge.Older or FaceAge.GreatGrandparent;

    public bool VeryOld => Parts.Age == FaceAge.GreatGrandparent;

    /// <summary>A hijab covers the hair and the ears.</summary>
    public bool HairCovered => Parts.Headwear == Headwear.Hijab;

    public string Id(string what) => $"{SpriteName}_{what}";
}
