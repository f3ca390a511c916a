namespace Tiptoe.Engine.Platform;

/// <summary>Uniform random numbers for the engine context on this thread; seed it for repeatable tests.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Draws from the given generator (tests hand in one that returns chosen values).</summary>
    internal RandomSource(Random random) => this.random = random;

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], inclusive of both ends (the ends may come in either order).</summary>
    public float Range(float min, float max)
    {
        // This form returns min and max exactly at t = 0 and 1 (min + span * t may round short of max);
        // the clamp keeps rounding in between from stepping past either end.
        var t = Value;
        var value = (min * (1f - t)) + (max * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);
}

/// <summary>The random numbers of the current engine context.</summary>
public static class Rng
{
    public static int Range(int min, int maxExclusive) => Loop.EngineContext.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float max) => Loop.EngineContext.Current.Random.Range(min, max);
    public static float value => Loop.EngineContext.Current.Random.Value;
    public static void Seed(int seed) => Loop.EngineContext.Current.Random.Seed(seed);
}
