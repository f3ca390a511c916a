/*
 * Checks the random source's two promises: the same seed repeats the same values, and the ranges
 * respect their bounds. Bounds are tested with a generator that returns its extremes, because
 * ordinary draws might not hit them, and then with many seeded draws.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Tests.Platform;

public sealed class RngTests
{
    /// <summary>Always draws the lowest or the highest value a call may return.</summary>
    private sealed class ExtremeRandom(bool highest) : Random
    {
        /// <summary>
        /// Random.Next leaves out its maximum, so maxValue - 1 is the highest draw allowed.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void SeededSequencesRepeat()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1234 });
        var first = Draw();
        Rng.Seed(1234);
        Assert.Equal(first, Draw());

        // A separate source with the same seed must agree with the static Rng on the first draw.
        var other = new RandomSource(1234);
        Assert.Equal(first[0], other.Range(0, 1000));

        // Mixes the three kinds of draw, so the sequence must repeat across them too.
        static List<float> Draw()
        {
            var values = new List<float>();
            for (var i = 0; i < 20; i++)
            {
                values.Add(Rng.Range(0, 1000));
                values.Add(Rng.Range(-5f, 5f));
                values.Add(Rng.value);
            }
            return values;
        }
    }

    [Fact]
    public void IntRangeExcludesItsMaximum()
    {
        var random = new RandomSource(7);
        var seen = new bool[3];
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(0, 3);
            Assert.InRange(value, 0, 2);
            seen[value] = true;
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(4, new RandomSource(new ExtremeRandom(highest: true)).Range(0, 5));
        // An empty range gives its bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 12.9f)]
    [InlineData(5f, 2f)]
    public void FloatRangeIncludesBothEnds(float min, float max)
    {
        // Compared exactly, so rounding must not miss an end. In the row 5 to 2 the bounds are
        // reversed, and the highest draw must still give 2.
        Assert.Equal(max, new RandomSource(new ExtremeRandom(highest: true)).Range(min, max));
        Assert.Equal(min, new RandomSource(new ExtremeRandom(highest: false)).Range(min, max));

        var random = new RandomSource(99);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(min, max), Math.Min(min, max), Math.Max(min, max));
        }
    }
}
