/*
 * Checks the random patients that RandomFaces and FaceSamples.Random draw: the same seed repeats
 * them, the draws reach the enum values, and the parts suit the age. Two tests go through the
 * shared list Drawn, and the seed test compares its beginning with new draws.
 */
using Smilora.Engine.Random;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor.Faces;

public sealed class RandomFacesTests
{
    /// <summary>
    /// Drawn once for the class and only read by the tests. The fixed seed gives the same 600 faces
    /// on every run, so a coverage test cannot fail by chance.
    /// </summary>
    private static readonly List<FaceParts> Drawn = FaceSamples.Random(600, seed: 3).ToList();

    [Fact]
    public void The_same_seed_draws_the_same_patients()
    {
        // A run of 20 must equal the first 20 of 600, so the number asked for may not influence
        // the draws.
        Assert.Equal(FaceSamples.Random(20, seed: 3), Drawn.Take(20));
        Assert.NotEqual(FaceSamples.Random(20, seed: 4), Drawn.Take(20));
    }

    [Fact]
    public void Random_patients_cover_every_age_skin_and_shape_and_most_hair_and_headwear()
    {
        Assert.Equal(Enum.GetValues<FaceAge>().Order(), Drawn.Select(p => p.Age).Distinct().Order());
        Assert.Equal(Enum.GetValues<SkinTone>().Order(), Drawn.Select(p => p.Skin).Distinct().Order());
        Assert.Equal(Enum.GetValues<FaceShape>().Order(), Drawn.Select(p => p.Shape).Distinct().Order());
        // Hair and headwear must be covered in full too, whatever "most" in the name suggests; a
        // new enum value that 600 draws miss fails here.
        Assert.Equal(Enum.GetValues<HairStyle>().Order(), Drawn.Select(p => p.Hair).Distinct().Order());
        Assert.Equal(Enum.GetValues<Headwear>().Order(), Drawn.Select(p => p.Headwear).Distinct().Order());
    }

    [Fact]
    public void Random_patients_look_their_age()
    {
        Assert.All(Drawn.Where(p => p.Age is FaceAge.Toddler or FaceAge.Child or FaceAge.Teen), p => Assert.Equal((BeardStyle.None, MoustacheStyle.None), (p.Beard, p.Moustache)));
        Assert.All(Drawn.Where(p => p.Age == FaceAge.Toddler), p => Assert.Equal((BracesColour.None, EarringStyle.None), (p.Braces, p.Earrings)));
        // Holds one way only: reading glasses imply an old patient, but an old patient may wear
        // others or none.
        Assert.All(Drawn.Where(p => p.Glasses == GlassesStyle.Reading), p => Assert.True(p.Age is FaceAge.Older or FaceAge.GreatGrandparent));
        Assert.All(Drawn.Where(p => p.Beard != BeardStyle.None || p.Moustache != MoustacheStyle.None), p => Assert.NotEqual(Headwear.Bow, p.Headwear));
        var greatGrandparents = Drawn.Where(p => p.Age == FaceAge.GreatGrandparent).ToList();
        // The cast keeps the division from being done in whole numbers, where 9 of 10 would give
        // 0.
        Assert.InRange(greatGrandparents.Count(p => p.HairColour is HairColour.Grey or HairColour.White) / (float)greatGrandparents.Count, 0.8f, 1f);
        // The `or` belongs to the pattern, so this reads: a toddler whose hair is receding or
        // bald.
        Assert.DoesNotContain(Drawn, p => p.Age == FaceAge.Toddler && p.Hair is HairStyle.Receding or HairStyle.Bald);
    }

    [Fact]
    public void A_draw_uses_the_source_it_is_given()
    {
        var random = new RandomSource(11);
        RandomFaces.Next(random);

        // Had the draw used another source, both would still be at the start of seed 11 and give
        // equal values.
        Assert.NotEqual(new RandomSource(11).Value, random.Value);
    }
}
