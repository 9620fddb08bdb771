/*
 * Builds a complete FaceParts from a run of draws on the RandomSource it is given. Next first
 * draws the age and one of three looks, and these narrow the hair, headwear, beard and moustache
 * choices that follow. HairFor and HeadwearFor only return lists, while Pick and Chance do the
 * drawing. No state is kept between calls, so the result rests on the numbers the source gives and
 * the order in which they are used.
 */
using Smilora.Engine.Random;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// Random patients that look like people: the years decide what hair, glasses and braces are
/// likely, grey comes with age, and beards and moustaches only from the late teens on. A look is
/// drawn first (one that wears bows, earrings and long hair more often, one that wears beards and
/// short hair more often, or either) so the parts go together; every part can still be changed by hand.
/// </summary>
public static class RandomFaces
{
    /// <summary>
    /// Age and look must be drawn first, because later choices read them. Adding, removing or
    /// moving a draw shifts the numbers that the later parts receive, and so changes the face for
    /// the same sequence.
    /// </summary>
    public static FaceParts Next(RandomSource random)
    {
        var age = Pick(random, Enum.GetValues<FaceAge>());
        // 0 is the soft look, 1 the one that can have a beard, and 2 neither, with a mixed hair
        // list.
        var look = random.Range(0, 3);
        var soft = look == 0;
        // The "or" joins the age patterns, not the conditions, so look 1 is needed at each of the
        // three ages. Toddlers, children and teens never pass.
        var bearded = look == 1 && age is FaceAge.Adult or FaceAge.Older or FaceAge.GreatGrandparent;
        var headwear = Chance(random, 0.3f) ? Pick(random, HeadwearFor(age, soft)) : Headwear.None;
        // Members are set in the order written, each taking its draws in turn. Where an optional
        // part uses [1..], the slice drops the first enum value (None for MoustacheStyle), as
        // going without is decided by the chance before it. Beard and moustache have separate
        // chances, so a face can get either, both or neither.
        return new FaceParts
        {
            Age = age,
            Skin = Pick(random, Enum.GetValues<SkinTone>()),
            Shape = Pick(random, Enum.GetValues<FaceShape>()),
            Hair = Pick(random, HairFor(age, soft, look == 1)),
            HairColour = HairColourFor(random, age),
            Eyes = Pick(random, Enum.GetValues<EyeShape>()),
            EyeColour = Pick(random, Enum.GetValues<EyeColour>()),
            Brows = age == FaceAge.GreatGrandparent && Chance(random, 0.5f) ? BrowStyle.Bushy : Pick(random, [BrowStyle.Thin, BrowStyle.Medium, BrowStyle.Thick]),
            Glasses = Chance(random, age switch { FaceAge.Toddler => 0.05f, FaceAge.Older or FaceAge.GreatGrandparent => 0.55f, _ => 0.25f })
                ? Pick(random, age is FaceAge.Older or FaceAge.GreatGrandparent ? Enum.GetValues<GlassesStyle>()[1..] : [GlassesStyle.Round, GlassesStyle.Square, GlassesStyle.Big, GlassesStyle.CatEye])
                : GlassesStyle.None,
            Frames = Pick(random, Enum.GetValues<FrameColour>()),
            Freckles = Chance(random, 0.25f) ? Pick(random, [FreckleAmount.Few, FreckleAmount.Many]) : FreckleAmount.None,
            Beard = bearded && Chance(random, 0.5f) ? Pick(random, Enum.GetValues<BeardStyle>()[1..]) : BeardStyle.None,
            Moustache = bearded && Chance(random, 0.4f) ? Pick(random, Enum.GetValues<MoustacheStyle>()[1..]) : MoustacheStyle.None,
            Headwear = headwear,
            HeadwearColour = Pick(random, Enum.GetValues<AccentColour>()),
            Braces = Chance(random, age switch { FaceAge.Teen => 0.4f, FaceAge.Child => 0.2f, FaceAge.Toddler => 0f, _ => 0.05f })
                ? Pick(random, Enum.GetValues<BracesColour>()[1..])
                : BracesColour.None,
            Earrings = age != FaceAge.Toddler && Chance(random, soft ? 0.5f : 0.1f) ? Pick(random, Enum.GetValues<EarringStyle>()[1..]) : EarringStyle.None,
        };
    }

    /// <summary>
    /// The arms are tried from the top: toddlers and the two oldest ages have lists of their own,
    /// and the rest go by look. soft is tested before plain, and the last arm serves the look that
    /// is neither.
    /// </summary>
    private static HairStyle[] HairFor(FaceAge age, bool soft, bool plain) => age switch
    {
        FaceAge.Toddler => soft ? [HairStyle.Pigtails, HairStyle.Curly, HairStyle.Tuft, HairStyle.Bob] : [HairStyle.Tuft, HairStyle.Short, HairStyle.Curly],
        FaceAge.Older or FaceAge.GreatGrandparent => soft ? [HairStyle.Bun, HairStyle.Bob, HairStyle.Curly, HairStyle.Short] : [HairStyle.Bald, HairStyle.Receding, HairStyle.Short, HairStyle.SidePart, HairStyle.Curly],
        _ when soft => [HairStyle.Long, HairStyle.Bob, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Braids, HairStyle.Pigtails, HairStyle.Curly, HairStyle.Afro],
        _ when plain => [HairStyle.Short, HairStyle.Buzz, HairStyle.Spiky, HairStyle.SidePart, HairStyle.Curly, HairStyle.Afro],
        _ => [HairStyle.Short, HairStyle.SidePart, HairStyle.Curly, HairStyle.Afro, HairStyle.Bob, HairStyle.Ponytail, HairStyle.Spiky],
    };

    /// <summary>
    /// Called only once headwear has been decided on, so no list holds None.
    /// </summary>
    private static Headwear[] HeadwearFor(FaceAge age, bool soft) => age switch
    {
        FaceAge.Toddler or FaceAge.Child => soft ? [Headwear.Bow, Headwear.Headband, Headwear.Flower, Headwear.Beanie] : [Headwear.Cap, Headwear.Beanie],
        _ => soft ? [Headwear.Hijab, Headwear.Headscarf, Headwear.Headband, Headwear.Flower, Headwear.Beanie] : [Headwear.Cap, Headwear.Beanie, Headwear.Headscarf],
    };

    private static HairColour HairColourFor(RandomSource random, FaceAge age)
    {
        // An age without grey still makes the draw below, with a chance of 0.
        var grey = age switch { FaceAge.Older => 0.6f, FaceAge.GreatGrandparent => 0.9f, _ => 0f };
        if (Chance(random, grey))
        {
            return Pick(random, [HairColour.Grey, HairColour.White]);
        }

        // Bright dyes need both one of the three ages and the 8 % chance. For other ages the
        // chance is not drawn at all.
        return age is FaceAge.Child or FaceAge.Teen or FaceAge.Adult && Chance(random, 0.08f)
            ? Pick(random, [HairColour.Pink, HairColour.Blue, HairColour.Purple])
            : Pick(random, [HairColour.Black, HairColour.DarkBrown, HairColour.Brown, HairColour.Auburn, HairColour.Ginger, HairColour.Blonde, HairColour.LightBlonde]);
    }

    private static bool Chance(RandomSource random, float probability) => random.Value < probability;

    /// <summary>
    /// The upper bound is the length itself, so Range must leave it out. An empty list has nothing
    /// to pick, so every list needs at least one entry.
    /// </summary>
    private static T Pick<T>(RandomSource random, T[] choices) => choices[random.Range(0, choices.Length)];
}
