namespace Qelt.Localization;

/// <summary>Marks a string field that holds a text key, for tooling; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocalizedTextKeyAttribute : Attribute
{
}
