using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Services;

/// <summary>The current host's shared random generator, for component code.</summary>
public static class Rng
{
    /// <summary>An integer in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => EngineHost.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => EngineHost.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => EngineHost.Current.Random.Value;
}
