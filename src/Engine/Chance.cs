namespace KickMerge.Engine;

/// <summary>
/// The one source of uniform random numbers for everything that runs in the loop. It starts
/// from the system's entropy; a host may seed it, so that a scripted run (a test, a tool, a
/// headless run) draws the same numbers every time and a failure can be replayed.
/// </summary>
public static class Chance
{
    /// <summary>The seed the headless host starts from.</summary>
    public const int ScriptedSeed = 1;

#pragma warning disable RS0030 // the one place that draws from the system's entropy
    static Random random = new();
#pragma warning restore RS0030

    /// <summary>Starts the sequence again from a seed.</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    /// <summary>A whole number from 0 up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Below(int maxExclusive) => random.Next(maxExclusive);

    /// <summary>A generator of its own, seeded from this one, for a routine that draws many numbers at once.</summary>
    public static Random Fork() => new(random.Next());
}
