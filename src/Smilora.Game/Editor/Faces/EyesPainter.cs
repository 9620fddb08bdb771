using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The eyes and the brows. Worried: the irises look in and down under a sloping lid, the brows rise
/// at the middle over a small furrow. Cured: the lower lids lift in a smile and the brows arch.
/// </summary>
internal static class EyesPainter
{
    public static void Eyes(SvgDrawing svg, FaceLook look, FaceExpression expression)
    {
        foreach (var outward in Sides)
        {
            var eye = new Eye(look, outward);
            svg.Ellipse(eye.X, eye.Y, look.EyeRadiusX, look.EyeRadiusY, FacePalette.White.Hex, FacePalette.Ink.Hex);
            var iris = look.EyeRadiusX * (look.Parts.Age == FaceAge.Toddler ? 0.68f : 0.625f);
            var irisCentre = expression == FaceExpression.Worried
                ? new Vector2(eye.X - (outward * 8f * look.EyeRadiusX / 64f), eye.Y + 10f)
                : new Vector2(eye.X, eye.Y + 6f);
            svg.Circle(irisCentre.X, irisCentre.Y, iris, FacePalette.Iris(look.Parts.EyeColour).Hex);
            svg.Circle(irisCentre.X, irisCentre.Y, iris * 0.55f, FacePalette.Pupil.Hex);
            svg.Circle(irisCentre.X - (iris * 0.35f), irisCentre.Y - (iris * 0.4f), iris * 0.3f, FacePalette.White.Hex);
            svg.Circle(irisCentre.X + (iris * 0.35f), irisCentre.Y + (iris * 0.35f), iris * 0.125f, FacePalette.White.Hex);
            if (expression == FaceExpression.Worried)
            {
                // The lid slopes down to the outer corner: the look of someone in pain.
                var outerLid = look.VeryOld ? -0.25f : -0.39f;
                svg.Path(new PathData().M(eye.At(1.1f, -1.12f)).L(eye.At(-1.1f, -1.12f)).L(eye.At(-1.1f, -0.78f)).Q(eye.At(0f, -1.03f), eye.At(1.1f, outerLid)).Z(), look.SkinFill);
                svg.Path(new PathData().M(eye.At(-0.97f, -0.81f)).Q(eye.At(0f, -0.97f), eye.At(1f, outerLid - 0.03f)), null, FacePalette.Ink.Hex);
            }
            else
            {
                if (look.VeryOld)
                {
                    svg.Path(new PathData().M(eye.At(1.1f, -1.12f)).L(eye.At(-1.1f, -1.12f)).L(eye.At(-1.1f, -0.6f)).Q(eye.At(0f, -0.95f), eye.At(1.1f, -0.5f)).Z(), look.SkinFill);
                    svg.Path(new PathData().M(eye.At(-0.95f, -0.64f)).Q(eye.At(0f, -0.92f), eye.At(0.97f, -0.54f)), null, FacePalette.Ink.Hex);
                }

                // The cheeks push the lower lids up: a smile in the eyes.
                svg.Path(new PathData().M(eye.At(1.03f, 0.56f)).Q(eye.At(0f, 1.28f), eye.At(-1.03f, 0.56f)).L(eye.At(-1.1f, 1.12f)).L(eye.At(1.1f, 1.12f)).Z(), look.SkinFill);
                svg.Path(new PathData().M(eye.At(0.91f, 0.69f)).Q(eye.At(0f, 1.17f), eye.At(-0.91f, 0.69f)), null, FacePalette.Ink.Hex);
            }
        }
    }

    public static void Brows(SvgDrawing svg, FaceLook look, FaceExpression expression)
    {
        var width = look.Parts.Brows switch
        {
            BrowStyle.Thin => 12f,
            BrowStyle.Thick => 28f,
            BrowStyle.Bushy => 32f,
            _ => 20f,
        } * (look.Young ? 0.8f : 1f);
        var colour = look.Brow.Hex;
        foreach (var outward in Sides)
        {
            var eye = new Eye(look, outward);
            var top = eye.Y - look.EyeRadiusY;
            var (outer, middle, inner) = expression == FaceExpression.Worried
                ? (eye.Along(1.06f, top - 14f), eye.Along(0f, top - 24f), eye.Along(-0.97f, top - 58f))
                : (eye.Along(1f, top - 28f), eye.Along(0f, top - 62f), eye.Along(-1f, top - 32f));
            svg.Path(new PathData().M(outer).Q(middle.X, middle.Y, inner.X, inner.Y), null, colour, width);
            if (look.Parts.Brows == BrowStyle.Bushy)
            {
                // A few hairs standing out at the outer end, as old brows do.
                var tip = Vector2.Lerp(outer, middle, 0.25f);
                svg.Path(new PathData().M(tip).L(tip + new Vector2(outward * 26f, -20f)), null, colour, width * 0.4f);
                svg.Path(new PathData().M(Vector2.Lerp(middle, inner, 0.4f)).L(Vector2.Lerp(middle, inner, 0.4f) + new Vector2(-outward * 8f, -24f)), null, colour, width * 0.4f);
            }
        }

        if (expression == FaceExpression.Worried)
        {
            var y = FaceLayout.EyeY - look.EyeRadiusY - 32f;
            svg.Path(new PathData().M(430, y).Q(450, y - 10, 470, y), null, colour, 6f, 0.6f);
        }
    }

    private static readonly IReadOnlyList<float> Sides = [-1f, 1f];

    /// <summary>One eye, with points given across it (1 = its outer edge, −1 its inner edge) and down it (1 = its bottom).</summary>
    private readonly struct Eye(FaceLook look, float outward)
    {
        public float X { get; } = FaceLayout.MiddleX + (outward * FaceLayout.EyeSpread);

        public float Y => FaceLayout.EyeY;

        public Vector2 At(float across, float down) => new(X + (outward * across * look.EyeRadiusX), Y + (down * look.EyeRadiusY));

        public Vector2 Along(float across, float y) => new(X + (outward * across * look.EyeRadiusX), y);
    }
}
