/*
 * Draws the mouth and moustache of a face as SVG elements appended to the caller's drawing. Mouth
 * is the entry point: a worried face gets lips around a see-through hole, any other expression
 * goes to Smile, and both end in Moustache. SVG paints later elements over earlier ones, so the
 * order of calls is the layering: dark mouth, tongue, teeth, braces, then the lips. Shapes are
 * laid out around the centre line x = 450, and the two tables of places must stay in step with the
 * teeth and the wire they are drawn on.
 */
namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The mouth: worried, the lips round the opening the level's teeth show through (the same place
/// and shape on every face); cured, the open smile with its clean teeth, and braces when the
/// patient has them. The moustache sits on the upper lip of either.
/// </summary>
internal static class MouthPainter
{
    /// <summary>How far the cured face's upper lip is below the worried face's, for the moustache.</summary>
    private const float SmileDrop = 150f;

    /// <summary>
    /// Shared by the dark fill, the lips and their outer edge, so one change here moves all three
    /// together.
    /// </summary>
    private const string SmileOutline = "M236,560 Q450,626 664,560 Q676,600 652,660 Q590,820 450,826 Q310,820 248,660 Q224,600 236,560 Z";

    /// <summary>
    /// The moustache comes last so that it covers the lip, and is drawn at the worried face's
    /// height. The cured face moves it down by the transform, while null leaves the attribute out.
    /// </summary>
    public static void Mouth(SvgDrawing svg, FaceLook look, FaceExpression expression)
    {
        if (expression == FaceExpression.Worried)
        {
            // Both outlines go into one path with the even-odd rule, so the area inside the hole
            // is left unfilled and whatever lies beneath shows through. The edges are stroked
            // separately, each in its own colour.
            svg.Path(FaceLayout.Lips().Then(FaceLayout.Hole()), look.LipFill, evenOdd: true);
            svg.Path(FaceLayout.Lips(), null, FacePalette.LipOuterEdge.Hex);
            svg.Path(FaceLayout.Hole(), null, FacePalette.LipInnerEdge.Hex);
            svg.Path(new PathData().M(300, 414).Q(450, 404, 600, 414), null, FacePalette.White.Hex, 8f, 0.45f);
        }
        else
        {
            Smile(svg, look);
        }

        Moustache(svg, look, expression == FaceExpression.Worried ? null : $"translate(0 {SmileDrop})");
    }

    private static void Smile(SvgDrawing svg, FaceLook look)
    {
        svg.Line($"<path d=\"{SmileOutline}\" fill=\"{FacePalette.MouthDark.Hex}\"/>");
        svg.Line($"<path d=\"M320,760 Q450,680 580,760 Q540,818 450,822 Q360,818 320,760 Z\" fill=\"{FacePalette.Tongue.Hex}\"/>");
        // The teeth are one white shape, and the lines of ToothGaps divide it.
        svg.Path(new PathData().M(252, 574).Q(450, 634, 648, 574).Q(652, 610, 640, 652).Q(450, 698, 260, 652).Q(248, 610, 252, 574).Z(), FacePalette.White.Hex, FacePalette.ToothEdge.Hex, 4f);
        foreach (var (x, top, bottom) in ToothGaps)
        {
            svg.Path(new PathData().M(x, top).L(x, bottom), null, FacePalette.ToothEdge.Hex, 4f);
        }

        // Braces go on after the gaps, so the brackets and wire lie over the tooth lines.
        if (look.Parts.Braces != BracesColour.None)
        {
            Braces(svg, look.Parts.Braces);
        }

        svg.Path(new PathData().M(286, 600).Q(300, 596, 312, 606), null, FacePalette.ToothShine.Hex, 4f);
        // The 22-wide stroke is centred on the outline, so it reaches 11 units inward over the rim
        // of the mouth and 11 outward.
        svg.Line($"<path d=\"{SmileOutline}\" fill=\"none\" stroke=\"{FacePalette.Lips.Hex}\" stroke-width=\"22\" stroke-linejoin=\"round\"/>");
        // The same outline is enlarged about (450, 690) to run around the lips: the corner (236,
        // 560) lands near (223, 547), beside the creases drawn next.
        svg.Line($"<path d=\"{SmileOutline}\" fill=\"none\" stroke=\"{FacePalette.LipOuterEdge.Hex}\" stroke-width=\"6\" stroke-linejoin=\"round\" transform=\"translate(450 690) scale(1.06 1.1) translate(-450 -690)\"/>");
        svg.Path(new PathData().M(214, 546).Q(226, 560, 222, 580), null, FacePalette.LipOuterEdge.Hex);
        svg.Path(new PathData().M(686, 546).Q(674, 560, 678, 580), null, FacePalette.LipOuterEdge.Hex);
        svg.Ellipse(360, 838, 40, 8, FacePalette.White.Hex, opacity: 0.25f);
        if (look.Old)
        {
            // Laughter lines beside the smile.
            svg.Path(new PathData().M(196, 500).Q(176, 580, 204, 650), null, look.SkinShade.Darker(0.08f).Hex, 6f, 0.7f);
            svg.Path(new PathData().M(704, 500).Q(724, 580, 696, 650), null, look.SkinShade.Darker(0.08f).Hex, 6f, 0.7f);
        }
    }

    /// <summary>
    /// Each gap follows the curves of the teeth: at x = 450 the upper edge is at 604, where the gap
    /// starts, and the lower edge at 675, so the gap stops 7 short of it.
    /// </summary>
    private static readonly IReadOnlyList<(float X, float Top, float Bottom)> ToothGaps =
        [(330, 616, 654), (390, 610, 661), (450, 604, 668), (510, 610, 661), (570, 616, 654)];

    private static void Braces(SvgDrawing svg, BracesColour colour)
    {
        svg.Path(new PathData().M(262, 622).Q(450, 672, 640, 622), null, FacePalette.SteelEdge.Hex);
        var band = FacePalette.Band(colour).Hex;
        // Each 26 by 24 bracket gets its coloured band across the middle third, from 8 to 16 units
        // down.
        foreach (var (x, y) in BracketPlaces)
        {
            svg.Rect(x, y, 26, 24, 6, FacePalette.Steel.Hex, FacePalette.SteelEdge.Hex, 4f);
            svg.Rect(x, y + 8, 26, 8, 0, band);
        }
    }

    /// <summary>
    /// Top left corners, with x 13 left of a tooth's middle: 347 gives the centre 360, halfway
    /// between the gaps at 330 and 390. The heights follow the curve of the wire.
    /// </summary>
    private static readonly IReadOnlyList<(float X, float Y)> BracketPlaces = [(287, 618), (347, 630), (407, 636), (467, 636), (527, 630), (587, 618)];

    private static void Moustache(SvgDrawing svg, FaceLook look, string? transform)
    {
        var fill = look.Hair.Hex;
        var edge = look.HairShade.Hex;
        // None has no case, so nothing is drawn for it.
        switch (look.Parts.Moustache)
        {
            case MoustacheStyle.Thin:
                svg.Path(new PathData().M(336, 408).Q(392, 376, 450, 392).Q(508, 376, 564, 408).Q(508, 404, 450, 410).Q(392, 404, 336, 408).Z(), fill, edge, 5f, transform: transform);
                break;
            case MoustacheStyle.Thick:
                svg.Path(new PathData().M(300, 420).C(320, 366, 400, 352, 450, 378).C(500, 352, 580, 366, 600, 420).C(560, 404, 500, 414, 450, 420).C(400, 414, 340, 404, 300, 420).Z(), fill, edge, 6f, transform: transform);
                break;
            case MoustacheStyle.Handlebar:
                // A full middle that thins out into ends curled up at the cheeks.
                foreach (var side in new[] { -1f, 1f })
                {
                    // Mirrors an offset about the centre line: 150 gives 300 on the left and 600
                    // on the right.
                    var x = new Func<float, float>(offset => 450f + (side * offset));
                    svg.Path(new PathData().M(x(0), 394).C(x(40), 360, x(110), 364, x(150), 396), null, edge, 52f, transform: transform);
                    svg.Path(new PathData().M(x(150), 396).C(x(182), 418, x(222), 408, x(212), 366), null, edge, 26f, transform: transform);
                    // Both edge strokes come before both fills, so no edge line crosses the joint
                    // at offset 150. The fills are 12 narrower (40 in 52, 14 in 26), which leaves
                    // a border of 6 on each side.
                    svg.Path(new PathData().M(x(0), 394).C(x(40), 360, x(110), 364, x(150), 396), null, fill, 40f, transform: transform);
                    svg.Path(new PathData().M(x(150), 396).C(x(182), 418, x(222), 408, x(212), 366), null, fill, 14f, transform: transform);
                }

                break;
        }
    }
}
