namespace Qelt.Audio;

/// <summary>Marks a string field that holds a clip name, for editor tooling; no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class QeltSound : Attribute
{
    /// <summary>The resource folder whose voice clips the tooling offers as names.</summary>
    public static string path = "Sounds/MultiLanguage/Russian/";
}
