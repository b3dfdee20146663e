namespace Qelt.Audio;

/// <summary>
/// A hook that a group asks or tells about sounds it does not play itself; listeners raise
/// <paramref name="counter"/> to answer. <paramref name="snd_name"/> is null when any sound is meant.
/// </summary>
public delegate void CounterCallback(string? snd_name, ref int counter);
