using Smilora.Engine.Random;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Tests.Editor.Faces;

/// <summary>Faces to test with: every value of every part once (on the default face), and random patients.</summary>
internal static class FaceSamples
{
    /// <summary>The default face with one part changed, for every value of every part.</summary>
    public static IEnumerable<(string What, FaceParts Parts)> EveryChoice() =>
        FaceParts.All.SelectMany(part => Enumerable.Range(0, part.Values.Count).Select(index => ($"{part.Key}={part.Values[index]}", part.With(new FaceParts(), index))));

    public static IEnumerable<FaceParts> Random(int count, int seed = 7)
    {
        var random = new RandomSource(seed);
        for (var i = 0; i < count; i++)
        {
            yield return RandomFaces.Next(random);
        }
    }

    /// <summary>Every value once and forty random patients, where parts meet (a hijab over braids, glasses on a toddler…).</summary>
    public static IEnumerable<(string What, FaceParts Parts)> Varied() =>
        EveryChoice().Concat(Random(40).Select(parts => (parts.ToText(), parts)));
}
