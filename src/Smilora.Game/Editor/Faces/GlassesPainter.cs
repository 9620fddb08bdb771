/*
 * Draws a pair of glasses over the eyes as SVG shapes, or nothing for the style None. Glasses
 * sizes the lenses by the eyes, draws lens, arm and shine for each side in turn, then joins the
 * two lenses with a bridge. The factors that place the arm and the bridge follow the lens widths
 * in the switch, so a lens that changes its width needs them changed too.
 */
namespace Smilora.Game.Editor.Faces;

/// <summary>Glasses sized to the eyes behind them: round, square, big, cat-eye, or half-moon reading glasses low on the nose.</summary>
internal static class GlassesPainter
{
    public static void Glasses(SvgDrawing svg, FaceLook look)
    {
        var style = look.Parts.Glasses;
        if (style == GlassesStyle.None)
        {
            return;
        }

        var frame = FacePalette.Frame(look.Parts.Frames).Hex;
        var lens = FacePalette.Lens.Hex;
        // The larger eye radius counts, so that tall and wide eyes both fit: radii of 50 and 60
        // give 60 + 22 = 82.
        var radius = MathF.Max(look.EyeRadiusX, look.EyeRadiusY) + 22f;
        var width = style == GlassesStyle.Reading ? 8f : 12f;
        var y = FaceLayout.EyeY;
        foreach (var outward in Sides)
        {
            var x = FaceLayout.MiddleX + (outward * FaceLayout.EyeSpread);
            switch (style)
            {
                case GlassesStyle.Round:
                    svg.Circle(x, y, radius, lens, frame, width, fillOpacity: LensOpacity);
                    break;
                case GlassesStyle.Square:
                    svg.Rect(x - (1.06f * radius), y - (0.8f * radius), 2.12f * radius, 1.6f * radius, 0.36f * radius, lens, frame, width, fillOpacity: LensOpacity);
                    break;
                case GlassesStyle.Big:
                    // The height stops at 180 while the width goes on growing: a radius of 100
                    // gives a lens 236 wide and 180 high, still centred on the eye.
                    var height = MathF.Min(2f * radius, 180f);
                    svg.Rect(x - (1.18f * radius), y - (height / 2f), 2.36f * radius, height, 0.6f * radius, lens, frame, width, fillOpacity: LensOpacity);
                    break;
                case GlassesStyle.CatEye:
                    // The x offsets are multiplied by outward, so the raised tip points away from
                    // the nose on both eyes.
                    svg.Path(new PathData()
                        .M(x - (outward * 0.95f * radius), y - (0.62f * radius))
                        .Q(x, y - (0.9f * radius), x + (outward * 1.28f * radius), y - (1.02f * radius))
                        .Q(x + (outward * 1.12f * radius), y + (0.7f * radius), x, y + (0.74f * radius))
                        .Q(x - (outward * 1.02f * radius), y + (0.7f * radius), x - (outward * 0.95f * radius), y - (0.62f * radius)).Z(), lens, frame, width, fillOpacity: LensOpacity);
                    break;
                case GlassesStyle.Reading:
                    // The flat top lies 10 px below the middle of the eye, so the arm and the
                    // bridge need lower places for this style.
                    svg.Path(new PathData()
                        .M(x - (0.95f * radius), y + 10)
                        .L(x + (0.95f * radius), y + 10)
                        .Q(x + (0.95f * radius), y + (0.84f * radius), x, y + (0.84f * radius))
                        .Q(x - (0.95f * radius), y + (0.84f * radius), x - (0.95f * radius), y + 10).Z(), lens, frame, width, fillOpacity: LensOpacity);
                    break;
            }

            // The arm runs from the lens's outer edge back to the ear.
            var armY = style == GlassesStyle.Reading ? y + 16 : y - 10;
            var lensEdge = x + (outward * (style == GlassesStyle.Big ? 1.18f : style == GlassesStyle.CatEye ? 1.2f : 1.02f) * radius);
            var ear = FaceLayout.MiddleX + (outward * (look.Head.HalfWidth - 34f));
            svg.Path(new PathData().M(lensEdge, armY).L(ear, armY - 10), null, frame, width);
            // A half-moon lens has no glass up where the shine goes. The shine ignores outward, so
            // both lenses catch the light on their left.
            if (style != GlassesStyle.Reading)
            {
                var shineX = x - (0.66f * radius);
                svg.Path(new PathData().M(shineX, y - (0.4f * radius)).Q(x - (0.49f * radius), y - (0.66f * radius), x - (0.21f * radius), y - (0.72f * radius)), null, FacePalette.White.Hex, 8f, 0.8f);
            }
        }

        var bridgeY = style == GlassesStyle.Reading ? y + 14 : y - 18;
        // From the middle of the face to a lens's inner edge, so the bridge gets shorter as the
        // lenses grow.
        var inner = FaceLayout.EyeSpread - (style == GlassesStyle.Big ? 1.18f : 1.02f) * radius;
        svg.Path(new PathData().M(FaceLayout.MiddleX - inner, bridgeY).Q(FaceLayout.MiddleX, bridgeY - 26, FaceLayout.MiddleX + inner, bridgeY), null, frame, width);
    }

    /// <summary>A faint tint, so the lens reads as glass and the eye shows through.</summary>
    private const float LensOpacity = 0.25f;

    private static readonly IReadOnlyList<float> Sides = [-1f, 1f];
}
