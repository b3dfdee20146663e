namespace Tabbet.Engine.Animation;

/// <summary>
/// A layer of an animator controller: its own state machine, playing at the same time as the other
/// layers; later layers write over earlier ones where both animate a property.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name)
    {
        Name = name;
        StateMachine = new AnimatorStateMachine(name, null);
    }

    public string Name { get; }

    public AnimatorStateMachine StateMachine { get; }

    public override string ToString() => Name;
}
