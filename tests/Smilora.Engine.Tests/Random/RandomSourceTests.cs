/*
 * Checks RandomSource by drawing from fixed seeds, so a result repeats from run to run. Range
 * tests look at the limits and at which values turn up, while the spread tests count many draws
 * and allow a margin for chance. The Draws helper mixes the kinds of draw into one array, which
 * serves both to compare sequences and to warm up the allocation test.
 */
using Smilora.Engine.Random;

namespace Smilora.Engine.Tests.Random;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_Reseed_starts_over()
    {
        var first = Draws(new RandomSource(42));
        var reseeded = new RandomSource(7);
        // Moves the source away from its starting state, so Reseed has something to discard.
        _ = Draws(reseeded);
        reseeded.Reseed(42);

        Assert.Equal(first, Draws(new RandomSource(42)));
        Assert.Equal(first, Draws(reseeded));
        Assert.NotEqual(first, Draws(new RandomSource(43)));
    }

    /// <summary>
    /// The first argument is included and the second is not, in either direction: (5, 2) yields 5,
    /// 4 and 3. Equal arguments return that value instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(-5, 5, -5, 4)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(-1, -4, -3, -1)]
    public void Int_range_covers_exactly_its_values(int min, int max, int lowest, int highest)
    {
        var source = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            seen.Add(source.Range(min, max));
        }

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Int_range_does_not_overflow_at_the_extremes(int min, int max)
    {
        var source = new RandomSource(2);
        // The excluded end moves inward by one: for (int.MaxValue, int.MinValue) the allowed
        // values start at -2147483647.
        var lowest = (long)Math.Min(min, max) + (min > max ? 1 : 0);
        var highest = (long)Math.Max(min, max) - (min < max ? 1 : 0);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(source.Range(min, max), lowest, highest);
        }
    }

    [Fact]
    public void Int_range_is_even_across_its_values()
    {
        var source = new RandomSource(3);
        var counts = new int[10];
        for (var i = 0; i < 100_000; i++)
        {
            counts[source.Range(0, 10)]++;
        }

        // About 10,000 hits are expected per value, with a standard deviation near 95, so a margin
        // of 500 leaves ample room for chance.
        Assert.All(counts, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-3.4e38f, 3.4e38f)]
    public void Float_range_stays_within_its_bounds_in_either_order(float min, float max)
    {
        var source = new RandomSource(4);
        var (low, high) = min <= max ? (min, max) : (max, min);
        var sum = 0.0;
        for (var i = 0; i < 10_000; i++)
        {
            var value = source.Range(min, max);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The mean must lie within 2% of the span from the middle. The sums use double because the
        // widest span, 6.8e38, is beyond what a float can hold.
        Assert.Equal((low + (double)high) / 2, sum / 10_000, (high - (double)low) * 0.02);
    }

    [Fact]
    public void Value_lies_in_zero_to_one()
    {
        var source = new RandomSource(5);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(source.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_its_volume_evenly()
    {
        var source = new RandomSource(6);
        var innerHalf = 0;
        var nonZeroZ = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var point = source.InsideUnitSphere;
            Assert.True(point.LengthSquared() <= 1f, $"{point} lies outside the sphere");
            // Choosing the radius uniformly would put half the points in here, so this count
            // exposes a fill that crowds the centre.
            innerHalf += point.Length() <= 0.5f ? 1 : 0;
            nonZeroZ += point.Z != 0f ? 1 : 0;
        }

        // A ball of radius 0.5 holds 1/8 of the unit ball's volume.
        Assert.InRange(innerHalf / 20_000.0, 0.115, 0.135);
        // Points confined to the flat unit disc would pass the length check, so depth is checked
        // separately.
        Assert.Equal(20_000, nonZeroZ);
    }

    [Fact]
    public void Draws_do_not_allocate()
    {
        var source = new RandomSource(8);
        // One-time costs of the first calls are paid here, before the counter is read.
        _ = Draws(source);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Adding up the draws and checking the sum afterwards keeps their results in use.
        var sink = 0f;
        for (var i = 0; i < 1000; i++)
        {
            sink += source.Range(0, 10) + source.Range(-1f, 1f) + source.Value + source.InsideUnitSphere.X;
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sink));
    }

    private static float[] Draws(RandomSource source)
    {
        var draws = new float[40];
        for (var i = 0; i < draws.Length; i += 4)
        {
            draws[i] = source.Range(0, 1000);
            draws[i + 1] = source.Range(-10f, 10f);
            draws[i + 2] = source.Value;
            draws[i + 3] = source.InsideUnitSphere.Z;
        }

        return draws;
    }
}
