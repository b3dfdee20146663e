namespace Tabbet.Engine.Animation;

/// <summary>
/// A named call at a time of a clip: when playback passes <see cref="Time"/>, the method named
/// <see cref="FunctionName"/> is called on the components of the animated object, with one of the
/// parameters when the method takes one (a string, float, int, object or the event itself).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter;
    }

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; set; }

    /// <summary>Name of the method to call on the animated object's components.</summary>
    public string FunctionName { get; set; } = "";

    public string StringParameter { get; set; } = "";

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public object? ObjectReferenceParameter { get; set; }

    /// <summary>A copy with the same values.</summary>
    public AnimationEvent Clone() => (AnimationEvent)MemberwiseClone();

    public override string ToString() => FunctionName + "@" + Time + (StringParameter.Length > 0 ? "(" + StringParameter + ")" : "");
}
