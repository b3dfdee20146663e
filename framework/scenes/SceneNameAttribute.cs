namespace Qelt;

/// <summary>Marks a text field as holding a scene name; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneNameAttribute : Attribute
{
}
