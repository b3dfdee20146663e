namespace Qelt;

/// <summary>Marks an integer field as an index into the content-bundle list; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BundleIndexAttribute : Attribute
{
}
