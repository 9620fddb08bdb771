/*
 * Draws generated faces as SVG, rasterises them and judges the result by its alpha channel alone,
 * so colours are not compared. The private Rasterise writes the parts to a temporary file and
 * loads that through SvgRasterizer, the same way the hand-made reference is loaded. The geometry
 * helpers sort pixels into lips, opening and surroundings using FaceLayout, whose units are pixels
 * at scale 1; tests drawing at 0.5 have to convert.
 */
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Random;
using Smilora.Game.Editor.Faces;

namespace Smilora.Desktop.Tests.Graphics;

/// <summary>Generated faces through the game's own SVG rasteriser: every part draws, and the mouth opening is the hand-made faces' own.</summary>
public sealed class FaceRasterTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes the class for each test, so each has its own folder. Within a
    /// test, faces of one expression overwrite the same file.
    /// </summary>
    private readonly TestFolder folder = new();

    [Fact]
    public void Every_choice_and_random_patients_draw_as_a_face_in_both_expressions()
    {
        // The fixed seed keeps the random faces the same from run to run, so a failure can be
        // repeated. The sequence below is lazy and draws from it while being enumerated; a second
        // pass would bring other faces.
        var random = new RandomSource(5);
        // Each value of each part is tried alone on an otherwise default face, so a failure names
        // the part to blame.
        var faces = FaceParts.All
            .SelectMany(part => Enumerable.Range(0, part.Values.Count).Select(index => ($"{part.Key}={part.Values[index]}", part.With(new FaceParts(), index))))
            .Concat(Enumerable.Range(0, 30).Select(_ => RandomFaces.Next(random)).Select(parts => (parts.ToText(), parts)));
        foreach (var (what, parts) in faces)
        {
            foreach (var expression in Enum.GetValues<FaceExpression>())
            {
                using var image = Rasterise(parts, expression, 0.5f);

                Assert.Equal((450, 550), (image.Width, image.Height));
                var opaque = CountAlpha(image, alpha => alpha > 250);
                // At this size that is 86,625 of 247,500 pixels, enough to catch a face whose main
                // shapes were not drawn.
                Assert.True(opaque > image.Width * image.Height * 0.35f, $"{what} {expression}: only {opaque} opaque pixels");
                // Reads as (alpha is 0) == (expression is Worried): the opening must be
                // see-through when worried and must not be when cured. The point is (450, 670) at
                // full scale.
                Assert.True(Alpha(image, 225, 335) == 0 == (expression == FaceExpression.Worried), $"{what} {expression}: the middle of the mouth");
            }
        }
    }

    /// <summary>
    /// Inside the lips' outline the worried face is exactly the hand-made one's: transparent where
    /// the level's teeth show, opaque lips round them; and the lips sit inside the face, with skin
    /// (or hair, a beard, a hijab) all round them, for every face shape and age.
    /// </summary>
    [Fact]
    public void The_mouth_opening_is_where_every_levels_teeth_expect_it_for_every_shape_and_age()
    {
        // Full scale makes a pixel index equal to a FaceLayout coordinate.
        using var reference = Rasterise(Path.Combine(Repository.Root!, "assets", "sprites", "face_female.svg"), 1f);
        // All pairs of shape and age, then a few faces with hair, beards, glasses or headwear that
        // might reach into the mouth area.
        var faces = Enum.GetValues<FaceShape>().SelectMany(shape => Enum.GetValues<FaceAge>().Select(age => new FaceParts { Shape = shape, Age = age }))
            .Concat([
                new FaceParts { Shape = FaceShape.Heart, Hair = HairStyle.Long, Beard = BeardStyle.Full, Moustache = MoustacheStyle.Handlebar },
                new FaceParts { Shape = FaceShape.Long, Age = FaceAge.Toddler, Hair = HairStyle.Braids, Glasses = GlassesStyle.Big, Eyes = EyeShape.Big },
                new FaceParts { Shape = FaceShape.Round, Headwear = Headwear.Hijab, Glasses = GlassesStyle.Reading, Age = FaceAge.GreatGrandparent },
                new FaceParts { Shape = FaceShape.Square, Hair = HairStyle.Bob, Beard = BeardStyle.Stubble, Freckles = FreckleAmount.Many },
            ]);
        foreach (var parts in faces)
        {
            using var face = Rasterise(parts, FaceExpression.Worried, 1f);
            var what = parts.ToText();
            var differing = 0;
            for (var y = (int)FaceLayout.LipsTop; y < FaceLayout.LipsBottom; y++)
            {
                for (var x = (int)FaceLayout.LipsLeft; x < FaceLayout.LipsRight; x++)
                {
                    // Tests the pixel's centre rather than its corner.
                    var (middleX, middleY) = (x + 0.5f, y + 0.5f);
                    // A band 3 px wide along the opening's edge, left out of the comparison.
                    var onOpeningEdge = InsideOpening(middleX, middleY, inset: -1.5f) && !InsideOpening(middleX, middleY, inset: 1.5f);
                    // The inset of 3 also skips the blended outer rim of the lips; a difference of
                    // up to 8 out of 255 is accepted.
                    if (InsideLips(middleX, middleY, inset: 3f) && !onOpeningEdge && Math.Abs(Alpha(face, x, y) - Alpha(reference, x, y)) > 8)
                    {
                        differing++;
                    }
                }
            }

            Assert.True(differing == 0, $"{what}: {differing} pixels inside the lips differ from the hand-made face's");
            foreach (var (x, y) in AroundLips(18f))
            {
                Assert.True(Alpha(face, (int)x, (int)y) > 250, $"{what}: nothing of the face at ({x:0}, {y:0}), just outside the lips");
            }
        }
    }

    [Fact]
    public void Outside_the_mouth_the_cured_face_covers_what_the_worried_face_covers()
    {
        var parts = new FaceParts { Hair = HairStyle.Afro, Shape = FaceShape.Square, Beard = BeardStyle.Goatee };
        using var worried = Rasterise(parts, FaceExpression.Worried, 0.5f);
        using var cured = Rasterise(parts, FaceExpression.Cured, 0.5f);

        var differing = 0;
        for (var y = 0; y < worried.Height; y++)
        {
            for (var x = 0; x < worried.Width; x++)
            {
                // Half-scale pixels are turned into layout units: pixel 0 has its centre at 0.5,
                // which becomes 1. The outline is pushed out by 4 so that the lips' blended edge
                // is not compared.
                var insideLips = InsideLips((x + 0.5f) * 2f, (y + 0.5f) * 2f, inset: -4f);
                // The upper right region where the two expressions may differ; these limits are in
                // half-scale pixels, so 740 and 280 in layout units.
                var inDrop = x > 370 && y < 140;
                if (!insideLips && !inDrop && Math.Abs(Alpha(worried, x, y) - Alpha(cured, x, y)) > 8)
                {
                    differing++;
                }
            }
        }

        Assert.Equal(0, differing);
    }

    public void Dispose() => folder.Dispose();

    private RasterImage Rasterise(FaceParts parts, FaceExpression expression, float scale)
    {
        var path = folder.File($"face_{expression}.svg");
        File.WriteAllText(path, FaceSvgWriter.Write(parts, expression, expression == FaceExpression.Worried ? "face_test" : "face_test_happy"));
        return Rasterise(path, scale);
    }

    private static RasterImage Rasterise(string path, float scale) => SvgRasterizer.Rasterize(path, scale);

    /// <summary>
    /// Four bytes per pixel with alpha last, rows following each other without padding: in a 450
    /// wide image, (225, 335) is byte 603,903.
    /// </summary>
    private static byte Alpha(RasterImage image, int x, int y) => image.Pixels[(((y * image.Width) + x) * 4) + 3];

    private static int CountAlpha(RasterImage image, Func<byte, bool> test)
    {
        var count = 0;
        for (var i = 3; i < image.ByteCount; i += 4)
        {
            if (test(image.Pixels[i]))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Whether a point is inside the lips' rounded outline, pulled in (or, negative, pushed out) by <paramref name="inset"/> px.</summary>
    private static bool InsideLips(float x, float y, float inset) =>
        InsideRoundedRectangle(x, y, FaceLayout.LipsLeft + inset, FaceLayout.LipsTop + inset, FaceLayout.LipsRight - inset, FaceLayout.LipsBottom - inset, FaceLayout.LipsRadius - inset);

    /// <summary>The same for what stays see-through: the hole less the inner half of its 6 px edge line. Antialiasing along it differs by a pixel between a clip and a stroke.</summary>
    private static bool InsideOpening(float x, float y, float inset) =>
        InsideRoundedRectangle(x, y, FaceLayout.HoleLeft + 3f + inset, FaceLayout.HoleTop + 3f + inset, FaceLayout.HoleRight - 3f - inset, FaceLayout.HoleBottom - 3f - inset, FaceLayout.HoleRadius - 3f - inset);

    private static bool InsideRoundedRectangle(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        // Finds the nearest point of the inner rectangle that joins the corner centres; the point
        // is inside if it lies within the radius of that. With edges 0 to 100 and radius 20, (5,
        // 5) is measured from (20, 20): 225 + 225 exceeds 400, so it is outside. The sides must be
        // at least twice the radius, or Clamp throws; an inset applied to edges and radius alike
        // keeps that true.
        var cornerX = Math.Clamp(x, left + radius, right - radius);
        var cornerY = Math.Clamp(y, top + radius, bottom - radius);
        return x >= left && x <= right && y >= top && y <= bottom && ((x - cornerX) * (x - cornerX)) + ((y - cornerY) * (y - cornerY)) <= radius * radius;
    }

    /// <summary>Points every few px on the lips' outline pushed out by <paramref name="distance"/>.</summary>
    private static IEnumerable<(float X, float Y)> AroundLips(float distance)
    {
        var radius = FaceLayout.LipsRadius;
        var (left, right, top, bottom) = (FaceLayout.LipsLeft + radius, FaceLayout.LipsRight - radius, FaceLayout.LipsTop + radius, FaceLayout.LipsBottom - radius);
        for (var angle = 0f; angle < 360f; angle += 3f)
        {
            // SinCos returns the sine first, so the pair is swapped here. A var pattern matches
            // any value, so the default branch is never taken.
            var (cos, sin) = MathF.SinCos(angle * MathF.PI / 180f) is var (s, c) ? (c, s) : default;
            // Picks the corner whose quarter circle the angle belongs to. Y grows downwards, so
            // angles from 0 to 90 run round the bottom right corner.
            var centreX = cos >= 0 ? right : left;
            var centreY = sin >= 0 ? bottom : top;
            yield return (centreX + (cos * (radius + distance)), centreY + (sin * (radius + distance)));
        }
    }
}
