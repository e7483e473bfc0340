/*
 * Tests the seeded generator RandomSource: repeatable sequences, saved state, the ends of its
 * ranges and the evenness of its draws. Seeds are fixed, so the statistical checks give the same
 * result on every run. The last test covers the static Random facade, which passes calls on to a
 * source that can be replaced.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var other = new RandomSource(43);
        int matchesWithOther = 0;
        for (int i = 0; i < 1000; i++)
        {
            uint draw = first.NextUInt();
            Assert.Equal(draw, second.NextUInt());
            if (draw == other.NextUInt()) matchesWithOther++;
        }
        Assert.True(matchesWithOther < 5, $"{matchesWithOther} of 1000 draws matched another seed's");
    }

    [Fact]
    public void Restoring_a_saved_state_resumes_the_sequence()
    {
        var source = new RandomSource(7);
        for (int i = 0; i < 10; i++) source.NextUInt();
        RandomState saved = source.state;
        // Each draw moves the state on, so both lists must make the same calls in the same order.
        // Mixing the kinds of draw also shows that each one uses up the same amount of the
        // sequence after a restore. The seed 999 below plays no part once the state is set.
        float[] expected = [source.value, source.Range(0f, 5f), source.Range(-3, 9), source.insideUnitSphere.X, source.value];

        var restored = new RandomSource(999) { state = saved };
        float[] actual = [restored.value, restored.Range(0f, 5f), restored.Range(-3, 9), restored.insideUnitSphere.X, restored.value];

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        var source = new RandomSource(1);
        Assert.Throws<ArgumentException>(() => source.state = new RandomState(0, 0, 0, 0));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 12)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    public void Int_range_covers_every_value_from_min_and_never_returns_max(int min, int maxExclusive)
    {
        var source = new RandomSource(min ^ maxExclusive);
        // The spans here are 7 at most, so the subtraction cannot overflow. With 200 draws for
        // each possible value, missing one by chance is practically impossible.
        int span = maxExclusive - min;
        var hits = new int[span];
        for (int i = 0; i < span * 200; i++)
        {
            int draw = source.Range(min, maxExclusive);
            Assert.InRange(draw, min, maxExclusive - 1);
            hits[draw - min]++;
        }
        Assert.All(hits, count => Assert.True(count > 0));
    }

    /// <summary>
    /// The width of this range is 4294967295, which wraps to -1 as an int. A signed width would
    /// look like a range without room and give min each time, so the test asks for draws on both
    /// sides of zero.
    /// </summary>
    [Fact]
    public void Int_range_spanning_every_int_stays_below_max()
    {
        var source = new RandomSource(3);
        bool sawNegative = false, sawPositive = false;
        for (int i = 0; i < 10_000; i++)
        {
            int draw = source.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, draw);
            sawNegative |= draw < 0;
            sawPositive |= draw > 0;
        }
        Assert.True(sawNegative && sawPositive);
    }

    /// <summary>
    /// An empty or reversed int range is not an error and is not swapped: (10, 5) gives 10.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(10, 5)]
    public void Int_range_without_room_gives_min(int min, int maxExclusive)
    {
        var source = new RandomSource(0);
        Assert.Equal(min, source.Range(min, maxExclusive));
    }

    /// <summary>
    /// Unlike the int range, max may be returned and the ends may come in either order. In the last
    /// row max - min is beyond what a float can hold, so scaling by that difference would give
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.5f, -7.25f)]
    [InlineData(5f, -5f)]
    [InlineData(2f, 2f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var source = new RandomSource(11);
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        for (int i = 0; i < 5000; i++)
            Assert.InRange(source.Range(min, max), low, high);
    }

    [Fact]
    public void Value_reaches_both_zero_and_one_and_spreads_evenly_between()
    {
        // The lowest eight bits make no difference at either end: 0xFF still gives 0, and
        // 0xFFFFFF00 already gives 1.
        Assert.Equal(0f, RandomSource.ToUnit(0u));
        Assert.Equal(0f, RandomSource.ToUnit(0xFFu));
        Assert.Equal(1f, RandomSource.ToUnit(uint.MaxValue));
        Assert.Equal(1f, RandomSource.ToUnit(0xFFFFFF00u));

        var source = new RandomSource(5);
        var buckets = new int[10];
        for (int i = 0; i < 100_000; i++)
        {
            float v = source.value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 would give index 10, so it is counted in the last bucket.
            buckets[Math.Min((int)(v * 10f), 9)]++;
        }
        // Each bucket expects 10,000 of the 100,000 draws, with a spread of about 95, so a margin
        // of 500 leaves chance little room.
        Assert.All(buckets, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Fact]
    public void Geometric_draws_stay_on_their_shapes_without_bias()
    {
        var source = new RandomSource(21);
        Vector3 ballSum = Vector3.Zero, sphereSum = Vector3.Zero;
        Vector2 discSum = Vector2.Zero;
        const int draws = 20_000;
        for (int i = 0; i < draws; i++)
        {
            Vector3 inBall = source.insideUnitSphere;
            Vector2 inDisc = source.insideUnitCircle;
            Vector3 onSphere = source.onUnitSphere;
            Quaternion rotation = source.rotation;
            Assert.True(inBall.LengthSquared() <= 1f);
            Assert.True(inDisc.LengthSquared() <= 1f);
            Assert.InRange(onSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(rotation.Length(), 0.9999f, 1.0001f);
            ballSum += inBall;
            discSum += inDisc;
            sphereSum += onSphere;
        }
        // Draws without bias average out near the centre, while a lean to one side would pull the
        // mean away. For 20,000 draws the chance error per axis is about 0.004, well inside 0.02.
        MathAssert.Close(Vector3.Zero, ballSum / draws, 0.02f);
        MathAssert.Close(Vector3.Zero, sphereSum / draws, 0.02f);
        Assert.True((discSum / draws).Length() < 0.02f);
    }

    [Fact]
    public void The_shared_facade_draws_from_the_source_it_is_given()
    {
        try
        {
            var own = new RandomSource(8);
            Lumberkip.Platform.Random.Use(own);
            Assert.Same(own, Lumberkip.Platform.Random.source);

            Lumberkip.Platform.Random.InitState(8);
            var reference = new RandomSource(8);
            // Each comparison uses up draws on both sides, so the facade and the reference must be
            // called in step.
            Assert.Equal(reference.value, Lumberkip.Platform.Random.value);
            Assert.Equal(reference.Range(0, 100), Lumberkip.Platform.Random.Range(0, 100));
            Assert.Equal(reference.Range(-1f, 1f), Lumberkip.Platform.Random.Range(-1f, 1f));
        }
        finally
        {
            // The facade's source is static, so a fresh one is put in place for whatever runs
            // next, even after a failure.
            Lumberkip.Platform.Random.Use(new RandomSource(0));
        }
    }
}
