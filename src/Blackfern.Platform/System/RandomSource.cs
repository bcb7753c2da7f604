namespace Blackfern.Platform;

/// <summary>The one seedable source of random numbers of a runtime, so a fixed seed replays a run exactly.</summary>
public sealed class RandomSource
{
    readonly Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();
}
