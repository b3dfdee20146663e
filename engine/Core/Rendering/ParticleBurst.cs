namespace Tabbet.Engine.Rendering;

/// <summary>A number of particles emitted at once, at a time of each loop, possibly repeated.</summary>
/// <param name="Time">Seconds into the loop.</param>
/// <param name="Count">Particles per repetition.</param>
/// <param name="Cycles">Repetitions in one loop (0 repeats until the loop ends).</param>
/// <param name="Interval">Seconds between repetitions.</param>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
