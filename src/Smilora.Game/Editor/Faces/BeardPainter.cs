using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The beard, drawn under the mouth and the same on both faces: on the worried face the lips and
/// the opening cover its middle, on the cured one the smile sits in it.
/// </summary>
internal static class BeardPainter
{
    public static void Beard(SvgDrawing svg, FaceLook look)
    {
        var head = look.Head;
        var fill = look.Hair.Hex;
        var edge = look.HairShade.Hex;
        switch (look.Parts.Beard)
        {
            case BeardStyle.Stubble:
                svg.Path(Band(head, 0.2f, 40f), fill, opacity: 0.1f);
                foreach (var dot in StubbleDots(head))
                {
                    svg.Circle(dot.X, dot.Y, 4.5f, look.HairShade.Hex, opacity: 0.6f);
                }

                break;
            case BeardStyle.Goatee:
                svg.Path(new PathData().M(372, 936).Q(450, 960, 528, 936).C(540, 1000, 500, head.Chin - 4, 450, head.Chin + 2).C(400, head.Chin - 4, 360, 1000, 372, 936).Z(), fill, edge);
                break;
            case BeardStyle.Short:
                svg.Path(Band(head, 0.14f, 64f), fill, edge);
                break;
            case BeardStyle.Full:
                var jaw = head.Jaw();
                var full = new PathData().M(jaw[0]).Curve(jaw)
                    .C(jaw[^1].X - 40f, 640, 700, 660, 600, 600)
                    .Q(450, 520, 300, 600)
                    .C(200, 660, jaw[0].X + 40f, 640, jaw[0].X, jaw[0].Y).Z();
                svg.Path(full, fill, edge);
                svg.Path(new PathData().M(330, 1000).Q(450, 1040, 570, 1000), null, edge, 6f, 0.6f);
                break;
        }
    }

    /// <summary>The jaw from cheek to cheek, as wide as the jaw pulled in by <paramref name="inset"/> and raised by <paramref name="lift"/>.</summary>
    private static PathData Band(HeadGeometry head, float inset, float lift)
    {
        var outer = head.Jaw();
        var inner = head.Jaw(inset, lift);
        return new PathData().M(outer[0]).Curve(outer).L(inner[^1]).Curve(inner, backwards: true).Z();
    }

    /// <summary>Dots on a fixed lattice inside the jaw band, staggered so they do not read as rows.</summary>
    private static IEnumerable<Vector2> StubbleDots(HeadGeometry head)
    {
        for (var row = 0; row < 9; row++)
        {
            var y = 600f + (row * 56f);
            for (var column = 0; column < 20; column++)
            {
                var x = 80f + (column * 40f) + (row % 2 * 20f);
                var fromMiddle = (x - FaceLayout.MiddleX) / head.HalfWidth;
                var jawDepth = HeadGeometry.CheekY + ((head.Chin - HeadGeometry.CheekY) * MathF.Sqrt(MathF.Max(0f, 1f - (fromMiddle * fromMiddle))));
                if (y < jawDepth - 14f && (y > FaceLayout.LipsBottom + 12f || MathF.Abs(x - FaceLayout.MiddleX) > (FaceLayout.LipsRight - FaceLayout.MiddleX) + 12f))
                {
                    yield return new Vector2(x, y);
                }
            }
        }
    }
}
