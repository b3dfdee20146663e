namespace Qelt.Utility;

/// <summary>
/// Marks a public static function of a public top-level class as a hidden-menu extension.
/// Extensions of one kind are called by priority, higher first.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class HiddenMenuExtensionAttribute : Attribute
{
    public HiddenMenuExtension type;

    public int priority;

    public HiddenMenuExtensionAttribute(HiddenMenuExtension type)
    {
        this.type = type;
    }
}
