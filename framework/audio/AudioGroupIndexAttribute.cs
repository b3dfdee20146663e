namespace Qelt.Audio;

/// <summary>Marks an int field that holds an audio group index, for editor tooling; no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class AudioGroupIndexAttribute : Attribute
{
}
