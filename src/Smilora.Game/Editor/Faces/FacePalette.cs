/*
 * Holds the colours for drawing faces, in two kinds: fixed ones, parsed once when the class is
 * initialised, and methods that turn a choice from FaceParts into a colour on each call. The
 * methods share no state and do not throw for a choice they do not list: the last arm of each
 * switch answers for whatever has no arm of its own. A value added to one of the enums therefore
 * draws in that last colour until it gets an arm here. Brow builds on Hair, and Accent and
 * AccentEdge have to be kept in step.
 */
namespace Smilora.Game.Editor.Faces;

/// <summary>The colours of the parts, from the art direction's palette and the hand-made patients.</summary>
internal static class FacePalette
{
    /// <summary>
    /// The panel's own Ink in FaceMakerPanelBuilder has the same hex but is a separate constant of
    /// another type, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Rgb Ink = Rgb.Of("#3D3D5C");
    public static readonly Rgb Pupil = Rgb.Of("#2D2D2D");
    public static readonly Rgb White = Rgb.Of("#FFFFFF");
    /// <summary>
    /// Drawn see-through by FaceSvgWriter, from 0.35 - 0.1 = 0.25 on a worried, very old face to
    /// 0.5 + 0.1 = 0.6 on a cured, young one, so the cheeks look paler than this value.
    /// </summary>
    public static readonly Rgb Blush = Rgb.Of("#F28B93");
    /// <summary>
    /// Top stop of the vertical lip gradient in FaceSvgWriter; LipBottom is the lower stop.
    /// </summary>
    public static readonly Rgb LipTop = Rgb.Of("#E9858E");
    public static readonly Rgb LipBottom = Rgb.Of("#D36770");
    public static readonly Rgb LipOuterEdge = Rgb.Of("#BC5C64");
    public static readonly Rgb LipInnerEdge = Rgb.Of("#A04E55");
    public static readonly Rgb Lips = Rgb.Of("#E5707A");
    public static readonly Rgb MouthDark = Rgb.Of("#7A2E3A");
    public static readonly Rgb Tongue = Rgb.Of("#E46C86");
    public static readonly Rgb ToothEdge = Rgb.Of("#E6DFCF");
    public static readonly Rgb ToothShine = Rgb.Of("#F1ECE0");
    public static readonly Rgb Steel = Rgb.Of("#C7D0D8");
    public static readonly Rgb SteelEdge = Rgb.Of("#8E9AA6");
    /// <summary>
    /// Fill of the sweat drop, with DropEdge as its outline; FaceSvgWriter draws the drop on the
    /// worried face only.
    /// </summary>
    public static readonly Rgb Drop = Rgb.Of("#BDEBFF");
    public static readonly Rgb DropEdge = Rgb.Of("#6CC3E6");
    public static readonly Rgb Lens = Rgb.Of("#DFF4FB");
    public static readonly Rgb Gold = Rgb.Of("#F5C542");
    public static readonly Rgb GoldEdge = Rgb.Of("#C9A040");
    public static readonly Rgb Pearl = Rgb.Of("#FFFDF6");
    public static readonly Rgb PearlEdge = Rgb.Of("#D8D0C0");

    public static Rgb Skin(SkinTone tone) => Rgb.Of(tone switch
    {
        SkinTone.Fair => "#FBE2D2",
        SkinTone.Light => "#F9D5BE",
        SkinTone.Peach => "#F1C3A0",
        SkinTone.Medium => "#E8B48F",
        SkinTone.Olive => "#D6A476",
        SkinTone.Tan => "#C68863",
        SkinTone.Brown => "#A9714D",
        SkinTone.Dark => "#8D5A3B",
        _ => "#6E4530",
    });

    /// <summary>
    /// Purple has no arm and gets its colour from the last one. Brow darkens the result for Black,
    /// DarkBrown, Brown, Auburn and Ginger, so changing one of those here changes the brows too;
    /// the other colours have brow values of their own there.
    /// </summary>
    public static Rgb Hair(HairColour colour) => Rgb.Of(colour switch
    {
        HairColour.Black => "#2B2522",
        HairColour.DarkBrown => "#3B2A20",
        HairColour.Brown => "#6B4226",
        HairColour.Auburn => "#8E3F24",
        HairColour.Ginger => "#D9772F",
        HairColour.Blonde => "#F0C75E",
        HairColour.LightBlonde => "#F5E0A6",
        HairColour.Grey => "#B8B8B8",
        HairColour.White => "#E9E9E9",
        HairColour.Pink => "#F48FB1",
        HairColour.Blue => "#64B5F6",
        _ => "#BA68C8",
    });

    /// <summary>Brows a little darker than the hair, so light hair keeps visible brows; dyed hair keeps brown ones.</summary>
    public static Rgb Brow(HairColour colour) => colour switch
    {
        HairColour.Pink or HairColour.Blue or HairColour.Purple => Rgb.Of("#5A3A26"),
        HairColour.Grey => Rgb.Of("#9A9A9A"),
        HairColour.White => Rgb.Of("#BDBDBD"),
        HairColour.LightBlonde => Rgb.Of("#D4B26A"),
        HairColour.Blonde => Rgb.Of("#C9A040"),
        _ => Hair(colour).Darker(0.15f),
    };

    public static Rgb Iris(EyeColour colour) => Rgb.Of(colour switch
    {
        EyeColour.Brown => "#6B4226",
        EyeColour.DarkBrown => "#3B2418",
        EyeColour.Hazel => "#8E7A3A",
        EyeColour.Green => "#6B8E23",
        EyeColour.Blue => "#3C7FC8",
        _ => "#7D8D9C",
    });

    public static Rgb Frame(FrameColour colour) => Rgb.Of(colour switch
    {
        FrameColour.Red => "#E0605A",
        FrameColour.Navy => "#2D2D4A",
        FrameColour.Black => "#2D2D2D",
        FrameColour.Gold => "#C9A040",
        FrameColour.Tortoise => "#8A5A2E",
        FrameColour.Purple => "#8E44AD",
        _ => "#26A69A",
    });

    /// <summary>
    /// Each colour needs a partner in AccentEdge. One added only here would be outlined in that
    /// method's last colour, #C04848, which is meant for the #E57373 below.
    /// </summary>
    public static Rgb Accent(AccentColour colour) => Rgb.Of(colour switch
    {
        AccentColour.Blue => "#4FC3F7",
        AccentColour.Coral => "#FF8A65",
        AccentColour.Green => "#81C784",
        AccentColour.Purple => "#BA68C8",
        AccentColour.Yellow => "#FFD54F",
        AccentColour.Pink => "#F48FB1",
        AccentColour.Navy => "#5C6BC0",
        _ => "#E57373",
    });

    /// <summary>The darker outline shade that goes with each accent, as the tool handles have theirs.</summary>
    public static Rgb AccentEdge(AccentColour colour) => Rgb.Of(colour switch
    {
        AccentColour.Blue => "#1E88C0",
        AccentColour.Coral => "#D0582F",
        AccentColour.Green => "#43924A",
        AccentColour.Purple => "#7E3590",
        AccentColour.Yellow => "#C9A227",
        AccentColour.Pink => "#C2587F",
        AccentColour.Navy => "#3949AB",
        _ => "#C04848",
    });

    /// <summary>
    /// Cannot tell that there are no braces: BracesColour.None, the default in FaceParts, also
    /// reaches the last arm and gets #A9B4BE, so a caller has to test for None itself.
    /// </summary>
    public static Rgb Band(BracesColour colour) => Rgb.Of(colour switch
    {
        BracesColour.Blue => "#4FC3F7",
        BracesColour.Pink => "#F48FB1",
        BracesColour.Green => "#81C784",
        _ => "#A9B4BE",
    });
}
