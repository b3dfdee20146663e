namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>A handle to an object that lives in the Android runtime (such as the host activity), passed back into calls.</summary>
public sealed class AndroidObject
{
    public AndroidObject(string className)
    {
        ClassName = className;
    }

    /// <summary>The object's Android class.</summary>
    public string ClassName { get; }

    public override string ToString() => ClassName + " object";
}
