namespace Smilora.Game.Editor.Faces;

/// <summary>
/// Draws a patient's face from its parts as SVG text, in the game's soft, rounded style: the
/// worried face with its mouth opening where every level's teeth sit, or the cured, smiling one.
/// Both come from the same parts and differ only in the eyes, brows, cheeks, mouth and sweat drop.
/// The same parts, expression and name always give the same text, and the text keeps the parts in
/// its metadata (see <see cref="FaceSvgMetadata"/>).
/// </summary>
public static class FaceSvgWriter
{
    /// <summary>The layers, bottom to top, whose drawing depends on the expression.</summary>
    public static IReadOnlySet<string> ExpressionLayers { get; } = new HashSet<string>(StringComparer.Ordinal) { "blush", "eyes", "mouth", "brows", "sweat" };

    /// <param name="spriteName">The sprite's name ("face_mia"); every id in the file starts with it, so files never clash.</param>
    /// <param name="pixelScale">Below 1 for a preview: the same drawing with a smaller width and height, so it rasterises faster.</param>
    public static string Write(FaceParts parts, FaceExpression expression, string spriteName, float pixelScale = 1f)
    {
        var look = new FaceLook(parts, spriteName);
        var svg = new SvgDrawing();
        var width = PathData.Number(FaceLayout.Width * pixelScale);
        var height = PathData.Number(FaceLayout.Height * pixelScale);
        svg.Line($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {FaceLayout.Width} {FaceLayout.Height}\">");
        svg.Line(FaceSvgMetadata.Element(parts, spriteName));
        svg.Line("<defs>");
        svg.Line($"<radialGradient id=\"{look.Id("skin")}\" gradientUnits=\"userSpaceOnUse\" cx=\"380\" cy=\"380\" r=\"620\"><stop offset=\"0\" stop-color=\"{look.Skin.Lighter(0.15f).Hex}\"/><stop offset=\"1\" stop-color=\"{look.Skin.Hex}\"/></radialGradient>");
        svg.Line($"<linearGradient id=\"{look.Id("lip")}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{FacePalette.LipTop.Hex}\"/><stop offset=\"1\" stop-color=\"{FacePalette.LipBottom.Hex}\"/></linearGradient>");
        if (expression == FaceExpression.Worried)
        {
            // Nothing may cover the opening: whatever a part draws there is cut away, all but the
            // inner half of the lips' edge line, as the hand-made faces draw it.
            svg.Line($"<clipPath id=\"{look.Id("opening")}\"><path clip-rule=\"evenodd\" d=\"M0,0 H{FaceLayout.Width} V{FaceLayout.Height} H0 Z {FaceLayout.Opening()}\"/></clipPath>");
        }

        svg.Line("</defs>");
        var face = expression == FaceExpression.Worried ? $"clip-path=\"url(#{look.Id("opening")})\"" : null;
        svg.Group(look.Id("face"), () =>
        {
            Layer(svg, look, "back", () =>
            {
                HeadwearPainter.Back(svg, look);
                HairPainter.Back(svg, look);
            });
            Layer(svg, look, "ears", () => HeadPainter.Ears(svg, look));
            Layer(svg, look, "head", () => HeadPainter.Head(svg, look));
            Layer(svg, look, "marks", () => HeadPainter.Marks(svg, look));
            Layer(svg, look, "blush", () => Blush(svg, look, expression));
            Layer(svg, look, "eyes", () => EyesPainter.Eyes(svg, look, expression));
            Layer(svg, look, "beard", () => BeardPainter.Beard(svg, look));
            Layer(svg, look, "mouth", () => MouthPainter.Mouth(svg, look, expression));
            Layer(svg, look, "nose", () => HeadPainter.Nose(svg, look));
            Layer(svg, look, "hair", () => HairPainter.Front(svg, look));
            Layer(svg, look, "headwear", () => HeadwearPainter.Headwear(svg, look));
            Layer(svg, look, "glasses", () => GlassesPainter.Glasses(svg, look));
            Layer(svg, look, "brows", () => EyesPainter.Brows(svg, look, expression));
            Layer(svg, look, "sweat", () => Sweat(svg, look, expression));
        }, face);
        svg.Line("</svg>");
        return svg.ToString();
    }

    private static void Layer(SvgDrawing svg, FaceLook look, string name, Action draw) => svg.Group(look.Id(name), draw);

    private static void Blush(SvgDrawing svg, FaceLook look, FaceExpression expression)
    {
        var opacity = (expression == FaceExpression.Worried ? 0.35f : 0.5f) + (look.Young ? 0.1f : 0f) - (look.VeryOld ? 0.1f : 0f);
        var size = look.Young ? 1.12f : 1f;
        svg.Ellipse(176, 420, 52 * size, 34 * size, FacePalette.Blush.Hex, opacity: opacity);
        svg.Ellipse(724, 420, 52 * size, 34 * size, FacePalette.Blush.Hex, opacity: opacity);
    }

    private static void Sweat(SvgDrawing svg, FaceLook look, FaceExpression expression)
    {
        if (expression != FaceExpression.Worried)
        {
            return;
        }

        var top = look.Head.Map(new System.Numerics.Vector2(790, 170));
        svg.Path(new PathData().M(top.X, top.Y).Q(top.X + 22, top.Y + 40, top.X + 22, top.Y + 58).Q(top.X + 22, top.Y + 80, top.X, top.Y + 80).Q(top.X - 22, top.Y + 80, top.X - 22, top.Y + 58).Q(top.X - 22, top.Y + 40, top.X, top.Y).Z(), FacePalette.Drop.Hex, FacePalette.DropEdge.Hex, 5f);
        svg.Ellipse(top.X - 8, top.Y + 56, 5, 9, FacePalette.White.Hex);
    }
}
