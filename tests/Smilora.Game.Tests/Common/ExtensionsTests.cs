/*
 * Pins down the array, random, hierarchy and sprite helpers in Extensions, including what they
 * return and log when an argument is refused. The GameTestRuntime field gives each test a live
 * engine, whose log collects the refusal lines and whose seeded random source drives the picks.
 * Refused array calls are checked by identity: getting the same array back shows that no new one
 * was made.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class ExtensionsTests
{
    private readonly GameTestRuntime engine = new(seed: 42);

    [Fact]
    public void RemoveKeepsOrderAndRefusesBadIndexesWithTheirLogLines()
    {
        int[] three = [10, 20, 30];
        Assert.Equal([10, 30], Extensions.RemoveArrayElementAt(three, 1));
        Assert.Equal([10, 20, 30], three);

        Assert.Same(three, Extensions.RemoveArrayElementAt(three, 3));
        Assert.Same(three, Extensions.RemoveArrayElementAt(three, -1));
        int[] empty = [];
        Assert.Same(empty, Extensions.RemoveArrayElementAt(empty, 0));

        // Three refusals give three lines in call order: indexes 3 and -1 share one text and the
        // empty array has its own. The successful removal logs nothing.
        Assert.Equal(
            ["Remove index is greater then array given", "Remove index is greater then array given", "Array is null or no elements found"],
            engine.Log.Information);
    }

    [Fact]
    public void AddInsertsAppendsAndRefusesBadIndexes()
    {
        int[] two = [1, 3];
        Assert.Equal([1, 2, 3], Extensions.AddArrayElementAt(two, 1, 2)!);
        // An index equal to the length appends, and by the same rule index 0 works on an empty
        // array. Index 3 lies beyond that and returns the input itself.
        Assert.Equal([1, 3, 4], Extensions.AddArrayElementAt(two, 2, 4)!);
        Assert.Equal([5], Extensions.AddArrayElementAt([], 0, 5)!);
        Assert.Same(two, Extensions.AddArrayElementAt(two, 3, 9));
        Assert.Null(Extensions.AddArrayElementAt<int>(null, 0, 1));

        Assert.Equal(["Remove index is not within new array size", "Array is null or no elements found"], engine.Log.Information);
    }

    [Fact]
    public void RandomElementsArrayDrawsDistinctPositionsAndNeedsEnoughElements()
    {
        string[] source = ["a", "b", "c", "d"];
        Assert.Null(Extensions.RandomElementsArray(source, 5));
        Assert.Empty(Extensions.RandomElementsArray(source, 0)!);

        var all = Extensions.RandomElementsArray(source, 4)!;
        // Drawing 4 of 4 must use each position once; a position drawn twice would make the sorted
        // lists differ.
        Assert.Equal(source.Order(), all.Order());
        Assert.Equal(["a", "b", "c", "d"], source);
    }

    [Fact]
    public void RandomPicksFollowTheSeededEngineSource()
    {
        int[] numbers = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        // ToArray makes the 20 draws happen here, from seed 42. Left lazy, they would run after
        // the reseed below.
        var first = Enumerable.Range(0, 20).Select(_ => Extensions.RandomElement(numbers)).ToArray();
        engine.Runtime.Random.Reseed(42);
        var again = Enumerable.Range(0, 20).Select(_ => Extensions.RandomElement(numbers)).ToArray();

        Assert.Equal(first, again);
        // Equal sequences alone would also pass for a helper stuck on one element, so the draws
        // must show at least four different values.
        Assert.True(first.Distinct().Count() > 3);
    }

    [Fact]
    public void ShufflesKeepTheElements()
    {
        int[] data = [1, 2, 3, 4, 5, 6];
        Extensions.Reshuffle(data);
        Assert.Equal([1, 2, 3, 4, 5, 6], data.Order());

        int[] single = [7];
        // Shuffle returns the array it was given, for a single element too, so callers do not get
        // a separate copy.
        Assert.Same(single, Extensions.Shuffle(single));
        var shuffled = Extensions.Shuffle(data);
        Assert.Same(data, shuffled);
        Assert.Equal([1, 2, 3, 4, 5, 6], shuffled.Order());
    }

    [Fact]
    public void MembershipFillAndEmptiness()
    {
        Assert.True(Extensions.IsPresent([Tools.Brush, Tools.ExtractionForceps], Tools.ExtractionForceps));
        Assert.False(Extensions.IsPresent(Array.Empty<Tools>(), Tools.Brush));
        Assert.Equal([0, 0, 0], Extensions.SetAllValues(new int[3], 0));
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<string>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
        // Differences of 1, 2 and 3 give 1 + 4 + 9 = 14, with no square root taken.
        Assert.Equal(14f, Extensions.Vector3SquaredDistance(new(1, 2, 3), new(2, 4, 6)));
    }

    /// <summary>
    /// Children listed as exceptions get the opposite of the requested state: showing all but index
    /// 2 leaves only that child off. Index 9 lies beyond the five children and is passed over
    /// without failing.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2 }, new[] { true, true, false, true, true })]
    [InlineData(false, new int[0], new[] { false, false, false, false, false })]
    [InlineData(false, new[] { 0, 9 }, new[] { true, false, false, false, false })]
    public void ChildrenStateShowsOrHidesChildrenWithExceptions(bool state, int[] exceptions, bool[] expected)
    {
        var parent = new GameObject("parent");
        for (var i = 0; i < 5; i++)
        {
            new GameObject($"child {i}").Transform.SetParent(parent.Transform);
        }

        Extensions.ChildrenState(parent.Transform, state, exceptions);

        Assert.Equal(expected, Enumerable.Range(0, 5).Select(i => parent.Transform.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void SetSpriteForShowsTheChosenSpriteOnTheObjectsRendererOnly()
    {
        Sprite[] sprites = [Picture("a"), Picture("b"), Picture("c")];
        var obj = new GameObject("face");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var child = new GameObject("child");
        child.Transform.SetParent(obj.Transform);
        var childRenderer = child.AddComponent<SpriteRenderer>();

        Extensions.SetSpriteFor(obj, sprites, 2);
        Assert.Same(sprites[2], renderer.Sprite);
        // The child has a renderer of its own, so null here shows that the sprite is not passed
        // down the hierarchy.
        Assert.Null(childRenderer.Sprite);

        var single = Picture("d");
        Extensions.SetSpriteFor(obj, single);
        Assert.Same(single, renderer.Sprite);
        Assert.Equal(["a", "b", "c"], sprites.Select(s => s.Name));
    }

    private static Sprite Picture(string name) => new($"sprites/{name}", new PixelRect(0, 0, 4, 4), name: name);
}
