namespace Tools;

/// <summary>Offers an operation as a named button in the scene editor; it does nothing in a running game.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EditorButtonAttribute : Attribute
{
    public readonly string name;

    public EditorButtonAttribute(string name)
    {
        this.name = name;
    }
}
