/*
 * Draws the hair in two passes chosen by the hair style, both empty when HairCovered is set. SVG
 * paints later shapes over earlier ones, so Back has to come before the head and Front after it.
 * Long, Bob, Afro and Ponytail have a part in each pass, and the two must fit together; Bald has
 * none in either. Points are written for the reference head and go through Head.Map once: inside
 * Path, or as a mapped centre to which fixed offsets are added. CoversCrown decides whether
 * spikes, bun, tail and shine are drawn.
 */
using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The hair, drawn for the oval reference head and fitted to the face's own by its map: what hangs
/// behind the head (long hair, a bob, an afro, a ponytail) and what lies on it in front (the crown,
/// the fringe, braids). Nothing of it shows under a hijab.
/// </summary>
internal static class HairPainter
{
    /// <summary>
    /// Draws the layer behind the head; a style without a case here has nothing there. Points at y
    /// 490 or lower keep their height in Head.Map and only move sideways, so long hair ends at y
    /// 1070 for every face shape.
    /// </summary>
    public static void Back(SvgDrawing svg, FaceLook look)
    {
        if (look.HairCovered)
        {
            return;
        }

        var fill = look.Hair.Hex;
        var edge = look.HairShade.Hex;
        switch (look.Parts.Hair)
        {
            case HairStyle.Long:
                svg.Path(Path(look).M(450, 18).C(775, 18, 900, 230, 892, 520).L(892, 990).Q(892, 1070, 820, 1070).L(80, 1070).Q(8, 1070, 8, 990).L(8, 520).C(0, 230, 125, 18, 450, 18).Z(), fill, edge);
                break;
            case HairStyle.Bob:
                svg.Path(Path(look).M(450, 26).C(760, 26, 888, 200, 888, 470).L(888, 700).Q(888, 772, 816, 772).L(84, 772).Q(12, 772, 12, 700).L(12, 470).C(12, 200, 140, 26, 450, 26).Z(), fill, edge);
                break;
            case HairStyle.Afro:
                Cloud(svg, look, fill, edge);
                break;
            // The tail grows from the crown, so headwear there removes it. Front draws the hair
            // tie under the same condition; the two must stay in step, or a tie would show without
            // a tail.
            case HairStyle.Ponytail when !CoversCrown(look):
                svg.Path(Path(look).M(640, 90).C(760, 0, 900, 40, 892, 220).C(886, 360, 900, 520, 862, 640).C(840, 560, 834, 420, 800, 300).C(780, 220, 720, 150, 640, 90).Z(), fill, edge);
                break;
        }
    }

    /// <summary>
    /// Draws the layer on top of the head. Within a case the order matters: the mass of hair comes
    /// first, then strand lines and ties, and the shine last so that it lies over them.
    /// </summary>
    public static void Front(SvgDrawing svg, FaceLook look)
    {
        if (look.HairCovered)
        {
            return;
        }

        var fill = look.Hair.Hex;
        var edge = look.HairShade.Hex;
        switch (look.Parts.Hair)
        {
            case HairStyle.Receding:
                foreach (var place in RecedingTufts)
                {
                    // Only the centres are mapped. The radii stay as listed, so the tufts remain
                    // round on a wide or narrow head, and the right one is mirrored before mapping
                    // because Map expects reference points.
                    var left = look.Head.Map(place.Centre);
                    var right = look.Head.Map(HeadGeometry.Mirror(place.Centre));
                    svg.Circle(left.X, left.Y, place.Radius, fill, edge);
                    svg.Circle(right.X, right.Y, place.Radius, fill, edge);
                }

                svg.Path(Path(look).M(418, 76).Q(450, 48, 484, 72), null, edge, 8f);
                break;
            case HairStyle.Buzz:
                // Hair this short is blended with the skin colour, and its edge is darkened from
                // that blend instead of taken from HairShade, so the outline stays soft.
                var buzz = look.Hair.Mix(look.Skin, 0.35f);
                svg.Path(Path(look).M(74, 420).C(50, 180, 220, 50, 450, 50).C(680, 50, 850, 180, 826, 420).L(808, 420).C(796, 300, 740, 196, 640, 168).C(560, 148, 500, 146, 450, 146).C(400, 146, 340, 148, 260, 168).C(160, 196, 104, 300, 92, 420).Z(), buzz.Hex, buzz.Darker(0.12f).Hex, 4f);
                break;
            case HairStyle.Short:
                // Shell stops at the right temple, so the hairline has to run from right to left,
                // from (806, 440) to (94, 440), before Z closes the shape. The other cases that
                // use Shell do the same.
                svg.Path(Shell(look).L(806, 440).C(800, 320, 770, 230, 720, 190).C(660, 196, 620, 170, 600, 140).C(560, 180, 470, 196, 400, 160).C(340, 200, 240, 205, 180, 190).C(128, 240, 100, 330, 94, 440).Z(), fill, edge);
                if (!CoversCrown(look))
                {
                    svg.Path(Path(look).M(420, 48).C(440, 10, 500, 0, 530, 30).C(500, 30, 480, 44, 470, 60).Z(), fill, edge);
                }

                Shine(svg, look);
                break;
            case HairStyle.Spiky:
                if (!CoversCrown(look))
                {
                    // The spikes come before the main mass, which then covers their roots at y 96
                    // to 104.
                    svg.Path(Path(look).M(240, 96).L(262, 22).L(326, 62).L(366, 6).L(418, 50).L(470, 4).L(516, 50).L(572, 10).L(600, 64).L(668, 30).L(664, 104).Z(), fill, edge);
                }

                // The lower edge zigzags between about y 150 and y 196 to give a jagged fringe.
                svg.Path(Path(look).M(84, 440).C(40, 200, 200, 40, 450, 40).C(700, 40, 860, 200, 816, 440).L(760, 430).L(740, 320).L(700, 230).L(650, 196).L(610, 150).L(560, 196).L(510, 148).L(450, 194).L(390, 148).L(340, 196).L(290, 150).L(250, 196).L(200, 232).L(160, 320).L(140, 430).Z(), fill, edge);
                Shine(svg, look);
                break;
            case HairStyle.SidePart:
                // The hairline climbs to its highest point at (520, 90), where the hair parts; the
                // line drawn next carries the parting on over the crown.
                svg.Path(Shell(look).L(806, 440).C(800, 330, 780, 250, 730, 200).C(660, 150, 560, 124, 520, 90).C(470, 170, 330, 214, 170, 200).C(120, 250, 100, 340, 94, 440).Z(), fill, edge);
                svg.Path(Path(look).M(522, 94).Q(560, 64, 604, 52), null, edge, 6f);
                Shine(svg, look);
                break;
            case HairStyle.Curly:
                Curls(svg, look, fill, edge, withCrown: true);
                break;
            case HairStyle.Afro:
                // Back has already drawn the cloud, so only the curls along the hairline are added
                // here.
                Curls(svg, look, fill, edge, withCrown: false);
                break;
            case HairStyle.Bob:
                // One closed band: up the outside, over the top, down the inside and along the
                // fringe at about y 200. Its ends at y 770 meet the bottom of the back part at y
                // 772, so a new length has to be set in both.
                svg.Path(Path(look).M(60, 770).L(60, 440).C(40, 180, 220, 36, 450, 36).C(680, 36, 860, 180, 840, 440).L(840, 770).L(800, 770).C(800, 600, 790, 420, 764, 300).C(744, 240, 724, 206, 700, 200).Q(450, 216, 200, 200).C(176, 206, 156, 240, 136, 300).C(110, 420, 100, 600, 100, 770).Z(), fill, edge);
                svg.Path(Path(look).M(330, 120).L(316, 196), null, edge, 6f, 0.7f);
                svg.Path(Path(look).M(560, 118).L(574, 196), null, edge, 6f, 0.7f);
                Shine(svg, look);
                break;
            case HairStyle.Long:
                svg.Path(Path(look).M(34, 470).C(20, 170, 220, 32, 452, 34).C(690, 32, 880, 170, 866, 470).L(842, 470).C(836, 330, 800, 220, 730, 170).C(650, 170, 560, 140, 500, 100).C(440, 150, 300, 176, 172, 172).C(112, 240, 96, 360, 92, 470).Z(), fill, edge);
                // The cap ends at y 470. These locks start higher, at y 300, and overlap it, so no
                // gap shows where the hair falls past the cheeks.
                foreach (var side in Sides)
                {
                    svg.Path(Path(look, side).M(92, 300).C(122, 470, 116, 690, 70, 930).C(36, 800, 24, 560, 40, 360).Z(), fill, edge);
                }

                Shine(svg, look);
                break;
            case HairStyle.Ponytail:
            case HairStyle.Bun:
                // Bun and ponytail share this combed-back cap and its two strand lines; only what
                // sits on the crown differs.
                svg.Path(Shell(look).L(806, 440).C(800, 300, 700, 150, 450, 140).C(200, 150, 100, 300, 94, 440).Z(), fill, edge);
                svg.Path(Path(look).M(300, 96).Q(450, 66, 600, 96), null, edge, 6f, 0.6f);
                svg.Path(Path(look).M(250, 132).Q(450, 100, 650, 132), null, edge, 6f, 0.5f);
                if (look.Parts.Hair == HairStyle.Bun && !CoversCrown(look))
                {
                    // The centre is mapped here, so the strand lines use a plain PathData.
                    // Building them with Path would map them a second time and shift them off the
                    // bun.
                    var centre = look.Head.Map(new Vector2(450, 64));
                    svg.Circle(centre.X, centre.Y, 58, fill, edge);
                    svg.Path(new PathData().M(centre.X - 30, centre.Y - 18).Q(centre.X, centre.Y - 44, centre.X + 32, centre.Y - 14), null, edge, 6f, 0.7f);
                    svg.Path(new PathData().M(centre.X - 50, centre.Y + 40).Q(centre.X, centre.Y + 58, centre.X + 50, centre.Y + 40), null, edge, 8f);
                }

                if (look.Parts.Hair == HairStyle.Ponytail && !CoversCrown(look))
                {
                    var tie = look.Head.Map(new Vector2(700, 96));
                    // The rotation names the tie's own centre; without it SVG would turn the
                    // ellipse round the origin and carry it away from the hair.
                    svg.Ellipse(tie.X, tie.Y, 24, 16, FacePalette.Accent(AccentColour.Pink).Hex, FacePalette.AccentEdge(AccentColour.Pink).Hex, 5f, transform: $"rotate(40 {PathData.Number(tie.X)} {PathData.Number(tie.Y)})");
                }

                Shine(svg, look);
                break;
            case HairStyle.Braids:
            case HairStyle.Pigtails:
                svg.Path(Shell(look).L(806, 440).C(796, 300, 660, 150, 450, 124).C(240, 150, 104, 300, 94, 440).Z(), fill, edge);
                svg.Path(Path(look).M(450, 46).L(450, 124), null, edge, 6f);
                // Each side is drawn after the cap, so braids and pigtails lie over its edge.
                foreach (var side in Sides)
                {
                    if (look.Parts.Hair == HairStyle.Braids)
                    {
                        Braid(svg, look, side, fill, edge);
                    }
                    else
                    {
                        Pigtail(svg, look, side, fill, edge);
                    }
                }

                Shine(svg, look);
                break;
            case HairStyle.Tuft:
                // These are strokes without a fill, in the hair colour itself, so the width of the
                // line is the thickness of the lock.
                svg.Path(Path(look).M(432, 80).C(420, 30, 474, 12, 490, 40).C(504, 66, 472, 82, 460, 62), null, fill, 16f);
                svg.Path(Path(look).M(382, 88).Q(370, 56, 396, 42), null, fill, 12f);
                svg.Path(Path(look).M(520, 88).Q(534, 58, 510, 44), null, fill, 12f);
                break;
        }
    }

    /// <summary>
    /// The sign of a side: -1 is the left of the picture, as the shapes are drawn, and 1 the
    /// mirrored right.
    /// </summary>
    private static readonly IReadOnlyList<float> Sides = [-1f, 1f];

    /// <summary>Round tufts above and behind the left ear, mirrored on the right, round a bald crown.</summary>
    private static readonly IReadOnlyList<(Vector2 Centre, float Radius)> RecedingTufts =
    [
        (new(104, 262), 30f), (new(72, 306), 36f), (new(58, 360), 38f), (new(58, 414), 36f), (new(74, 458), 30f),
    ];

    /// <summary>Whether a cap, beanie, scarf or hijab sits on the crown, so spikes, a bun or a tail there stay hidden.</summary>
    private static bool CoversCrown(FaceLook look) => look.Parts.Headwear is Headwear.Cap or Headwear.Beanie or Headwear.Headscarf or Headwear.Hijab;

    /// <summary>Path data in reference-head points; <paramref name="side"/> 1 mirrors what is drawn for the left onto the right.</summary>
    private static PathData Path(FaceLook look, float side = -1f) =>
        new(side < 0f ? look.Head.Map : point => look.Head.Map(HeadGeometry.Mirror(point)));

    /// <summary>The outer edge of hair lying on the crown, from the left temple over the top to the right one, open for the hairline to close.</summary>
    private static PathData Shell(FaceLook look) =>
        Path(look).M(70, 440).C(40, 180, 220, 40, 450, 42).C(680, 40, 860, 180, 830, 440);

    /// <summary>
    /// A highlight on the upper left of the crown, left out when headwear would lie there.
    /// </summary>
    private static void Shine(SvgDrawing svg, FaceLook look)
    {
        if (!CoversCrown(look))
        {
            svg.Path(Path(look).M(260, 100).C(340, 72, 420, 70, 470, 84), null, FacePalette.White.Hex, 14f, 0.3f);
        }
    }

    /// <summary>A ring of round curls over the crown and down to the ears, above a plain mass; without the crown, only the hairline of an afro.</summary>
    private static void Curls(SvgDrawing svg, FaceLook look, string fill, string edge, bool withCrown)
    {
        // The plain mass goes first, so no skin shows through the gaps between the curls.
        svg.Path(Path(look).M(80, 420).C(70, 150, 250, 60, 450, 60).C(650, 60, 830, 150, 820, 420).C(800, 300, 680, 176, 450, 172).C(220, 176, 100, 300, 80, 420).Z(), fill, edge);
        IEnumerable<Vector2> crown = withCrown ? CrownCurls : [];
        foreach (var place in crown.Concat(HairlineCurls))
        {
            var centre = look.Head.Map(place);
            // The size goes by the reference height and not the mapped one, so a curl is equally
            // big on every face shape: the one at y 98 gets 36, the one at y 140 gets 30.
            var radius = place.Y < 120 ? 36f : 30f;
            svg.Circle(centre.X, centre.Y, radius, fill, edge, 8f);
            var mirrored = look.Head.Map(HeadGeometry.Mirror(place));
            // A curl on the middle line is its own mirror image and is drawn once. The exact
            // comparison works because the places are written out, not computed.
            if (place.X != FaceLayout.MiddleX)
            {
                svg.Circle(mirrored.X, mirrored.Y, radius, fill, edge, 8f);
            }
        }

        // Without the crown only the swirls below y 150 are kept, which leaves (170, 200) and
        // (730, 200) of the seven.
        foreach (var place in SwirlPlaces.Where(p => withCrown || p.Y > 150))
        {
            var at = look.Head.Map(place);
            svg.Path(new PathData().M(at.X - 10, at.Y + 6).Q(at.X - 12, at.Y - 12, at.X + 4, at.Y - 10).Q(at.X + 14, at.Y - 2, at.X + 8, at.Y + 8), null, look.HairShade.Darker(0.2f).Hex, 5f, 0.7f);
        }

        if (withCrown)
        {
            svg.Path(Path(look).M(290, 96).C(350, 76, 410, 70, 450, 72), null, FacePalette.White.Hex, 12f, 0.25f);
        }
    }

    /// <summary>
    /// The left half of the crown, from the middle outwards. Curls mirrors each place, so a place
    /// on the right must not be added, and a later curl overlaps the one before it.
    /// </summary>
    private static readonly IReadOnlyList<Vector2> CrownCurls =
    [
        new(450, 52), new(380, 56), new(300, 70), new(226, 98), new(164, 140), new(116, 196),
    ];

    /// <summary>
    /// Also only the left half: three curls down the temple, then along the forehead to the middle.
    /// They are drawn after the crown curls and overlap them.
    /// </summary>
    private static readonly IReadOnlyList<Vector2> HairlineCurls =
    [
        new(88, 262), new(80, 330), new(84, 396), new(128, 240), new(174, 198), new(240, 168), new(316, 150), new(392, 144), new(450, 144),
    ];

    /// <summary>
    /// Both halves are listed, because the swirls are not mirrored: each has the same hooked shape
    /// on either side.
    /// </summary>
    private static readonly IReadOnlyList<Vector2> SwirlPlaces = [new(300, 72), new(450, 54), new(600, 72), new(170, 200), new(730, 200), new(392, 146), new(510, 146)];

    /// <summary>The big round cloud of an afro, behind the head and out past the ears.</summary>
    private static void Cloud(SvgDrawing svg, FaceLook look, string fill, string edge)
    {
        var centre = look.Head.Map(new Vector2(450, 350));
        // The half widths from HeadGeometry.For run from 384 to 410, so the sum is at least 404
        // and the result is 396. With curls of radius 50 and half of their 8 px outline, the cloud
        // then reaches 450 px to each side of its centre.
        var (radiusX, radiusY) = (MathF.Min(look.Head.HalfWidth + 20f, 396f), 300f);
        svg.Ellipse(centre.X, centre.Y, radiusX, radiusY, fill, edge, 8f);
        for (var i = 0; i <= 18; i++)
        {
            // Nineteen curls from 0.86 pi to 2.14 pi. As y grows downwards, this goes from low on
            // the left over the top, at i = 9 and 1.5 pi, to low on the right, and leaves the
            // bottom open.
            var angle = MathF.PI * (0.86f + (i * 1.28f / 18f));
            var at = centre + new Vector2(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
            // Never higher than y 54: the radius of 50 and half the outline, 4, then just reach
            // the top edge of the drawing.
            svg.Circle(at.X, MathF.Max(at.Y, 54f), 50f, fill, edge, 8f);
        }

        // Covers the inner halves of the curls and their outlines, so only the bumps round the rim
        // stay visible. It has to come last.
        svg.Ellipse(centre.X, centre.Y + 10f, radiusX - 10f, radiusY - 14f, fill);
    }

    /// <summary>
    /// Hangs a braid from the cheek. In the reference head x 52 and 848 are exactly the half width
    /// of 398 from the middle, so after mapping the braid follows the edge of any face.
    /// </summary>
    private static void Braid(SvgDrawing svg, FaceLook look, float side, string fill, string edge)
    {
        for (var i = 0; i < 8; i++)
        {
            // Links sit 72 px apart, from y 452 to y 956, and are 92 px high, so each overlaps the
            // one above by about 20 px.
            var at = look.Head.Map(new Vector2(side < 0 ? 52 : 848, 452 + (i * 72)));
            // The lean alternates from link to link, which gives the plaited look; multiplying by
            // side makes the right braid a mirror image of the left.
            var tilt = (i % 2 == 0 ? 16f : -16f) * side;
            svg.Ellipse(at.X, at.Y, 34, 46, fill, edge, 6f, transform: $"rotate({PathData.Number(tilt)} {PathData.Number(at.X)} {PathData.Number(at.Y)})");
        }

        var end = look.Head.Map(new Vector2(side < 0 ? 52 : 848, 1000));
        svg.Path(new PathData().M(end.X - 16, end.Y + 8).Q(end.X - 30, end.Y + 60, end.X - 4, end.Y + 86).Q(end.X + 30, end.Y + 60, end.X + 16, end.Y + 8).Z(), fill, edge);
        var accent = Ribbon(look);
        // Drawn last to hide the join between the lowest link and the loose end.
        svg.Rect(end.X - 24, end.Y - 10, 48, 22, 10, FacePalette.Accent(accent).Hex, FacePalette.AccentEdge(accent).Hex, 5f);
    }

    /// <summary>
    /// Draws a bunch that sticks up and out from the side of the head. Path mirrors it for the
    /// right side, but the tie is a circle with its own centre, so its x is given for both sides.
    /// The tie comes last and covers the root of the bunch.
    /// </summary>
    private static void Pigtail(SvgDrawing svg, FaceLook look, float side, string fill, string edge)
    {
        svg.Path(Path(look, side).M(170, 118).C(130, 40, 60, 4, 24, 30).C(4, 46, 12, 96, 44, 126).C(80, 156, 136, 160, 170, 118).Z(), fill, edge);
        svg.Path(Path(look, side).M(150, 110).Q(90, 70, 40, 60), null, look.HairShade.Hex, 5f, 0.6f);
        svg.Path(Path(look, side).M(150, 126).Q(100, 118, 56, 112), null, look.HairShade.Hex, 5f, 0.6f);
        var tie = look.Head.Map(new Vector2(side < 0 ? 164 : 736, 122));
        var accent = Ribbon(look);
        svg.Circle(tie.X, tie.Y, 20, FacePalette.Accent(accent).Hex, FacePalette.AccentEdge(accent).Hex, 5f);
    }

    /// <summary>Hair ties match what is worn on the head, else they are pink.</summary>
    private static AccentColour Ribbon(FaceLook look) => look.Parts.Headwear == Headwear.None ? AccentColour.Pink : look.Parts.HeadwearColour;
}
