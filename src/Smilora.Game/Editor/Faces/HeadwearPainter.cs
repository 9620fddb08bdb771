/*
 * Draws hats, scarves and hair ornaments in the chosen accent colour. Back adds only the cloth
 * behind the head for a hijab and has to be painted before the head; Headwear draws the piece
 * itself on top. Both take the outer edge of the hijab from HijabOutline, so the two layers match.
 * Large shapes are mapped point by point to fit the head, while small ones such as a bow, knot or
 * pompom have only their centre mapped and keep their size.
 */
using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// What is worn on the head, drawn for the reference head and fitted to this one. Each sits high
/// enough to leave the brows free, since they carry the expression; a hijab frames the whole face
/// and leaves the lips and the mouth opening clear.
/// </summary>
internal static class HeadwearPainter
{
    /// <summary>Behind the head: the hijab's cloth, which fills round the jaw and the neck.</summary>
    public static void Back(SvgDrawing svg, FaceLook look)
    {
        // The enum is written as Faces.Headwear because the method Headwear hides its short name
        // inside this class.
        if (look.Parts.Headwear == Faces.Headwear.Hijab)
        {
            svg.Path(HijabOutline(look), FacePalette.Accent(look.Parts.HeadwearColour).Darker(0.08f).Hex);
        }
    }

    /// <summary>
    /// Draws the piece over the head and hair, and nothing for None. In each case later shapes
    /// cover the joins of earlier ones, so their order matters.
    /// </summary>
    public static void Headwear(SvgDrawing svg, FaceLook look)
    {
        var colour = look.Parts.HeadwearColour;
        var fill = FacePalette.Accent(colour).Hex;
        var edge = FacePalette.AccentEdge(colour).Hex;
        // Makes a new mapped path for each shape. PathData collects its points as it is chained,
        // so a shared one would carry the previous shape along.
        var path = new Func<PathData>(() => new PathData(look.Head.Map));
        switch (look.Parts.Headwear)
        {
            case Faces.Headwear.Cap:
                svg.Path(path().M(118, 160).C(104, 50, 260, 8, 450, 8).C(640, 8, 796, 50, 782, 160).C(700, 120, 580, 100, 450, 100).C(320, 100, 200, 120, 118, 160).Z(), fill, edge);
                svg.Path(path().M(450, 14).L(450, 98), null, edge, 5f, 0.6f);
                svg.Path(path().M(300, 30).Q(326, 70, 330, 104), null, edge, 5f, 0.5f);
                svg.Path(path().M(600, 30).Q(574, 70, 570, 104), null, edge, 5f, 0.5f);
                svg.Path(path().M(230, 60).Q(300, 34, 360, 30), null, FacePalette.White.Hex, 12f, 0.35f);
                // The brim comes after the dome and covers its lower corners, in a darker tone to
                // set it apart.
                svg.Path(path().M(104, 158).C(210, 90, 690, 90, 796, 158).C(808, 174, 796, 186, 776, 182).C(680, 130, 220, 130, 124, 182).C(104, 186, 92, 174, 104, 158).Z(), FacePalette.Accent(colour).Darker(0.12f).Hex, edge);
                var button = look.Head.Map(new Vector2(450, 14));
                svg.Circle(button.X, button.Y, 14, FacePalette.Accent(colour).Darker(0.12f).Hex, edge, 5f);
                break;
            case Faces.Headwear.Beanie:
                svg.Path(path().M(100, 170).C(96, 60, 250, 26, 450, 26).C(650, 26, 804, 60, 800, 170).Z(), fill, edge);
                svg.Path(path().M(90, 184).C(84, 144, 96, 120, 118, 110).C(300, 64, 600, 64, 782, 110).C(804, 120, 816, 144, 810, 184).C(620, 128, 280, 128, 90, 184).Z(), FacePalette.Accent(colour).Darker(0.1f).Hex, edge);
                // Eleven ribs, 56 px apart and even about the middle. They sink towards the sides
                // to follow the curve of the cuff: the middle one runs from y 88 to y 130, the
                // outermost from about y 113 to y 166.
                for (var x = 170f; x <= 730f; x += 56f)
                {
                    var top = look.Head.Map(new Vector2(x, 88 + (MathF.Abs(x - 450) * 0.09f)));
                    var bottom = look.Head.Map(new Vector2(x, 130 + (MathF.Abs(x - 450) * 0.13f)));
                    // Both ends are mapped already, so a plain PathData is used here and not
                    // path().
                    svg.Path(new PathData().M(top).L(bottom), null, edge, 5f, 0.5f);
                }

                var pompom = look.Head.Map(new Vector2(450, 38));
                svg.Circle(pompom.X, pompom.Y, 34, FacePalette.White.Hex, FacePalette.PearlEdge.Hex);
                svg.Circle(pompom.X - 10, pompom.Y - 12, 10, FacePalette.White.Hex);
                break;
            case Faces.Headwear.Hijab:
                var outer = HijabOutline(look);
                // Uses fixed points without Head.Map, so the opening is the same for every face
                // shape while the outer edge follows the head.
                var opening = new PathData().M(450, 140).C(662, 140, 804, 240, 808, 420).L(808, 860).C(808, 990, 662, 1074, 450, 1080).C(238, 1074, 92, 990, 92, 860).L(92, 420).C(96, 240, 238, 140, 450, 140).Z();
                // Both outlines run clockwise, so the default fill rule would fill the opening as
                // well and hide the face. Even-odd leaves out what lies inside both.
                svg.Path(outer.Then(opening), fill, edge, evenOdd: true);
                // This line and the next follow the opening about 20 px inside its edge. They are
                // unmapped like it; mapping them would let them drift away from it on other heads.
                svg.Path(new PathData().M(450, 158).C(646, 158, 784, 252, 788, 420).L(788, 440), null, edge, 5f, 0.45f);
                svg.Path(new PathData().M(450, 158).C(254, 158, 116, 252, 112, 420).L(112, 440), null, edge, 5f, 0.45f);
                svg.Path(new PathData().M(44, 640).Q(30, 860, 60, 1080), null, edge, 6f, 0.5f);
                svg.Path(new PathData().M(856, 640).Q(870, 860, 840, 1080), null, edge, 6f, 0.5f);
                svg.Path(path().M(240, 60).Q(320, 36, 400, 30), null, FacePalette.White.Hex, 14f, 0.3f);
                break;
            case Faces.Headwear.Headscarf:
                svg.Path(path().M(80, 296).C(70, 120, 240, 28, 450, 28).C(660, 28, 830, 120, 820, 296).C(700, 214, 600, 152, 450, 150).C(300, 152, 200, 214, 80, 296).Z(), fill, edge);
                foreach (var dot in ScarfDots)
                {
                    var at = look.Head.Map(dot);
                    svg.Circle(at.X, at.Y, 13, FacePalette.White.Hex, opacity: 0.45f);
                }

                // The knot sits on the right of the picture only. The two tails hang from it by
                // fixed offsets, and the circle drawn last hides where they start.
                var knot = look.Head.Map(new Vector2(826, 300));
                svg.Path(new PathData().M(knot.X - 10, knot.Y).C(knot.X + 40, knot.Y + 20, knot.X + 56, knot.Y + 90, knot.X + 40, knot.Y + 170).L(knot.X + 10, knot.Y + 150).C(knot.X + 20, knot.Y + 90, knot.X + 6, knot.Y + 40, knot.X - 24, knot.Y + 18).Z(), fill, edge);
                svg.Path(new PathData().M(knot.X - 14, knot.Y + 4).C(knot.X + 10, knot.Y + 40, knot.X + 6, knot.Y + 110, knot.X - 18, knot.Y + 170).L(knot.X - 40, knot.Y + 144).C(knot.X - 26, knot.Y + 96, knot.X - 26, knot.Y + 50, knot.X - 36, knot.Y + 20).Z(), FacePalette.Accent(colour).Darker(0.1f).Hex, edge);
                svg.Circle(knot.X - 12, knot.Y + 8, 20, fill, edge);
                break;
            case Faces.Headwear.Headband:
                // The same open curve is stroked twice, 44 px wide in the edge colour and then 32
                // px in the fill, which leaves a border of 6 px on each side. Both curves have to
                // stay identical for the border to be even.
                svg.Path(path().M(110, 330).C(96, 140, 262, 64, 450, 64).C(638, 64, 804, 140, 790, 330), null, edge, 44f);
                svg.Path(path().M(110, 330).C(96, 140, 262, 64, 450, 64).C(638, 64, 804, 140, 790, 330), null, fill, 32f);
                svg.Path(path().M(190, 150).Q(300, 84, 420, 72), null, FacePalette.White.Hex, 8f, 0.45f);
                break;
            case Faces.Headwear.Bow:
                var bow = look.Head.Map(new Vector2(672, 106));
                // Both loops start and end at the centre and use the same offsets with x reversed;
                // the knot drawn after them covers the point where they meet.
                svg.Path(new PathData().M(bow.X, bow.Y).C(bow.X - 50, bow.Y - 56, bow.X - 96, bow.Y + 6, bow.X - 54, bow.Y + 48).C(bow.X - 32, bow.Y + 64, bow.X - 4, bow.Y + 30, bow.X, bow.Y).Z(), fill, edge);
                svg.Path(new PathData().M(bow.X, bow.Y).C(bow.X + 50, bow.Y - 56, bow.X + 96, bow.Y + 6, bow.X + 54, bow.Y + 48).C(bow.X + 32, bow.Y + 64, bow.X + 4, bow.Y + 30, bow.X, bow.Y).Z(), fill, edge);
                svg.Circle(bow.X, bow.Y + 4, 17, FacePalette.Accent(colour).Darker(0.1f).Hex, edge);
                break;
            case Faces.Headwear.Flower:
                var flower = look.Head.Map(new Vector2(236, 128));
                for (var i = 0; i < 5; i++)
                {
                    // Subtracting a quarter turn puts the first petal at the top, since y grows
                    // downwards; the others follow every 72 degrees. At 30 px from the centre with
                    // a radius of 24, neighbouring petals overlap.
                    var angle = (MathF.PI * 2f * i / 5f) - (MathF.PI / 2f);
                    svg.Circle(flower.X + (MathF.Cos(angle) * 30f), flower.Y + (MathF.Sin(angle) * 30f), 24, fill, edge, 5f);
                }

                // The centre is yellow, but white when the petals are yellow themselves, so that
                // it stands out.
                svg.Circle(flower.X, flower.Y, 17, colour == AccentColour.Yellow ? FacePalette.White.Hex : FacePalette.Accent(AccentColour.Yellow).Hex, FacePalette.AccentEdge(AccentColour.Yellow).Hex, 5f);
                break;
        }
    }

    /// <summary>
    /// The outer edge of the cloth, mapped to the head. Points below the cheeks keep their height,
    /// so the hem is at y 1094 for every face shape.
    /// </summary>
    private static PathData HijabOutline(FaceLook look) =>
        new PathData(look.Head.Map).M(450, 12).C(766, 12, 894, 220, 894, 520).L(894, 1000).Q(894, 1094, 800, 1094).L(100, 1094).Q(6, 1094, 6, 1000).L(6, 520).C(6, 220, 134, 12, 450, 12).Z();

    /// <summary>
    /// Places for the reference head on both sides, mapped but not mirrored. Nothing clips the
    /// dots, so a new one has to lie at least its radius of 13 px inside the scarf's edges.
    /// </summary>
    private static readonly IReadOnlyList<Vector2> ScarfDots =
    [
        new(240, 120), new(340, 80), new(450, 66), new(560, 80), new(660, 120), new(180, 200), new(300, 130), new(420, 116), new(540, 118), new(720, 200), new(610, 150),
    ];
}
