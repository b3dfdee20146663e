using Tabbet.Engine.Loop;

namespace NewMap;

/// <summary>The map's chances come from the run's seeded random, so a run with a seed plays the same.</summary>
internal static class MapRandom
{
    public static float Value => (float)EngineRun.Current.Random.NextDouble();

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static int Below(int count) => EngineRun.Current.Random.Next(count);
}
