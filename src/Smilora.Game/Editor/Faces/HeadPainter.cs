/*
 * Draws the skin parts of the face: ears with earrings, head, signs of age, freckles and nose. The
 * four public methods are separate layers that share no state, so the caller sets the order; the
 * marks and the nose lie on the skin and have to follow Head. Ears and forehead lines are placed
 * from the half width and top of the head, while the nose and the freckles have fixed places for
 * every face shape.
 */
using System.Numerics;

namespace Smilora.Game.Editor.Faces;

/// <summary>The ears (with earrings), the head with its shine, what the years and freckles put on the skin, and the nose.</summary>
internal static class HeadPainter
{
    /// <summary>
    /// Just above HeadGeometry.CheekY, where the head is almost at its full half width; Ears relies
    /// on that to place the ears sideways.
    /// </summary>
    private const float EarY = 480f;

    public static void Ears(SvgDrawing svg, FaceLook look)
    {
        foreach (var side in Sides)
        {
            // The centre lies 12 px inside the edge of the head. A head drawn afterwards hides the
            // inner part, and 44 - 12 = 32 px stick out.
            var x = FaceLayout.MiddleX + (side * (look.Head.HalfWidth - 12f));
            var size = look.Parts.Age == FaceAge.Toddler ? 0.88f : 1f;
            svg.Ellipse(x, EarY, 44f * size, 62f * size, look.Skin.Hex, look.SkinShade.Hex);
            svg.Path(new PathData().M(x + (side * 8f), EarY - 30f).Q(x - (side * 16f), EarY - 4f, x + (side * 4f), EarY + 32f), null, look.SkinShade.Hex, 6f, 0.7f);
            // The earring hangs near the bottom of the ear and moves up with a smaller one: y 536
            // normally, about y 529 for a toddler.
            Earring(svg, look.Parts.Earrings, x, EarY + (56f * size));
        }
    }

    public static void Head(SvgDrawing svg, FaceLook look)
    {
        svg.Path(look.Head.Outline(), look.SkinFill, look.SkinShade.Hex);
        // Measured from the top of the head, so the shine keeps its distance from the crown. The
        // same y goes into the rotation, which turns the ellipse on the spot. It is stronger where
        // no hair covers the crown.
        var shineY = look.Head.Top + 105f;
        svg.Ellipse(300f, shineY, 90f, 40f, FacePalette.White.Hex, opacity: look.Parts.Hair == HairStyle.Bald || look.Parts.Hair == HairStyle.Receding ? 0.3f : 0.22f, transform: $"rotate(-20 300 {PathData.Number(shineY)})");
    }

    /// <summary>Lines, spots and bags that come with the years, and freckles.</summary>
    public static void Marks(SvgDrawing svg, FaceLook look)
    {
        var line = look.SkinShade.Darker(0.08f).Hex;
        // The third forehead line and the marks under the eyes need both Old and VeryOld; the
        // spots further down ask for VeryOld alone.
        if (look.Old)
        {
            var top = look.Head.Top;
            svg.Path(new PathData().M(340, top + 80).Q(450, top + 64, 560, top + 80), null, line, 6f, 0.8f);
            svg.Path(new PathData().M(365, top + 108).Q(450, top + 96, 535, top + 108), null, line, 6f, 0.8f);
            if (look.VeryOld)
            {
                svg.Path(new PathData().M(390, top + 134).Q(450, top + 126, 510, top + 134), null, line, 5f, 0.7f);
            }

            foreach (var side in Sides)
            {
                // Starts 26 px beyond the outer edge of the eye, so the lines move out with bigger
                // eyes. Multiplying by side makes them bend away from the face on both sides.
                var x = FaceLayout.MiddleX + (side * (FaceLayout.EyeSpread + look.EyeRadiusX + 26f));
                svg.Path(new PathData().M(x, FaceLayout.EyeY + 16).Q(x + (side * 14), FaceLayout.EyeY + 30, x, FaceLayout.EyeY + 46), null, line, 6f, 0.8f);
                if (look.VeryOld)
                {
                    svg.Path(new PathData().M(x - (side * 4), FaceLayout.EyeY - 12).L(x + (side * 14), FaceLayout.EyeY - 2), null, line, 5f, 0.7f);
                    var bagX = FaceLayout.MiddleX + (side * FaceLayout.EyeSpread);
                    var bagY = FaceLayout.EyeY + look.EyeRadiusY + 12f;
                    svg.Path(new PathData().M(bagX - 44, bagY).Q(bagX, bagY + 20, bagX + 44, bagY), null, line, 5f, 0.6f);
                }
            }
        }

        if (look.VeryOld)
        {
            var spot = look.Skin.Darker(0.16f).Hex;
            svg.Ellipse(604, look.Head.Top + 78, 14, 10, spot, opacity: 0.6f);
            svg.Ellipse(636, look.Head.Top + 104, 9, 7, spot, opacity: 0.6f);
            svg.Ellipse(232, look.Head.Top + 150, 11, 8, spot, opacity: 0.6f);
        }

        Freckles(svg, look);
    }

    public static void Nose(SvgDrawing svg, FaceLook look)
    {
        // Half the width of the nose and the depth of its control point, both growing with age. A
        // quadratic curve goes only halfway to its control point, so a dip of 22 lowers the line
        // by 11, from y 382 to y 393.
        var (half, dip) = look.Parts.Age switch
        {
            FaceAge.Toddler => (16f, 14f),
            FaceAge.Child => (20f, 18f),
            FaceAge.Teen => (23f, 20f),
            FaceAge.Older or FaceAge.GreatGrandparent => (30f, 24f),
            _ => (26f, 22f),
        };
        svg.Path(new PathData().M(FaceLayout.MiddleX - half, 382).Q(FaceLayout.MiddleX, 382 + dip, FaceLayout.MiddleX + half, 382), null, look.SkinShade.Hex, 8f);
        svg.Ellipse(FaceLayout.MiddleX - 4, 372, half * 0.46f, 8, FacePalette.White.Hex, opacity: 0.35f);
    }

    private static readonly IReadOnlyList<float> Sides = [-1f, 1f];

    /// <summary>Scattered, always the same: places on the left cheek, mirrored onto the right one.</summary>
    private static readonly IReadOnlyList<Vector2> FrecklePlaces =
    [
        new(150, 392), new(176, 408), new(202, 388), new(222, 410), new(184, 372), new(160, 424), new(210, 430),
        new(136, 374), new(240, 392), new(196, 350), new(228, 366), new(168, 350), new(250, 420), new(144, 410),
    ];

    private static void Freckles(SvgDrawing svg, FaceLook look)
    {
        // Few takes the first six places, so Many adds to them without moving any. With both
        // cheeks that makes 12 freckles for Few, and 28 plus three on the nose for Many.
        var count = look.Parts.Freckles switch
        {
            FreckleAmount.Few => 6,
            FreckleAmount.Many => FrecklePlaces.Count,
            _ => 0,
        };
        var colour = look.Skin.Darker(0.3f).Hex;
        for (var i = 0; i < count; i++)
        {
            var place = FrecklePlaces[i];
            // The radius cycles through 6, 7 and 8, so the freckles look uneven but come out the
            // same each time.
            var radius = 6f + (i % 3);
            svg.Circle(place.X, place.Y, radius, colour, opacity: 0.65f);
            svg.Circle(FaceLayout.Width - place.X, place.Y, radius, colour, opacity: 0.65f);
        }

        if (look.Parts.Freckles == FreckleAmount.Many)
        {
            svg.Circle(428, 352, 5, colour, opacity: 0.6f);
            svg.Circle(452, 340, 5, colour, opacity: 0.6f);
            svg.Circle(474, 354, 5, colour, opacity: 0.6f);
        }
    }

    /// <summary>
    /// The point given is where the earring is attached, and each design hangs from it in its own
    /// way: the hoop's centre is 20 px lower with a radius of 22, so its top just crosses that
    /// point. Other styles draw nothing.
    /// </summary>
    private static void Earring(SvgDrawing svg, EarringStyle style, float x, float y)
    {
        switch (style)
        {
            case EarringStyle.Studs:
                svg.Circle(x, y, 11, FacePalette.Gold.Hex, FacePalette.GoldEdge.Hex, 4f);
                break;
            case EarringStyle.Pearls:
                svg.Circle(x, y + 8, 14, FacePalette.Pearl.Hex, FacePalette.PearlEdge.Hex, 4f);
                svg.Circle(x - 4, y + 3, 4, FacePalette.White.Hex);
                break;
            case EarringStyle.Hoops:
                svg.Circle(x, y + 20, 22, null, FacePalette.Gold.Hex, 7f);
                break;
        }
    }
}
