using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Animation;

/// <summary>A small object tree to animate: a root with an animator, a body, an arm under it and a recording behaviour.</summary>
internal sealed class Puppet
{
    public Puppet(string name = "puppet")
    {
        Root = new GameObject(name);
        Body = new GameObject("body").Transform;
        Body.SetParent(Root.Transform, false);
        Arm = new GameObject("arm").Transform;
        Arm.SetParent(Body, false);
        Look = Arm.GameObject.AddComponent<Look>();
        Receiver = Root.AddComponent<Receiver>();
        Animator = Root.AddComponent<Animator>();
    }

    public GameObject Root { get; }

    public Transform Body { get; }

    public Transform Arm { get; }

    public Look Look { get; }

    public Receiver Receiver { get; }

    public Animator Animator { get; }

    /// <summary>A clip moving the body's x from 0 to <paramref name="distance"/> over its length, linearly.</summary>
    public static AnimationClip Slide(string name, float length, float distance = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name) { IsLooping = loop };
        clip.SetCurve("body", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, length, distance));
        return clip;
    }
}

/// <summary>Stands in for a renderer: something with a picture, a tint channel and a flag.</summary>
internal sealed class Look : Behaviour
{
    public object? Picture { get; set; }

    public float Alpha { get; set; } = 1f;

    public bool Lit = false;
}

/// <summary>Receives animation events and records them.</summary>
internal sealed class Receiver : Behaviour
{
    public List<string> Calls { get; } = new();

    public void Step() => Calls.Add("Step");

    public void Say(string text) => Calls.Add("Say " + text);

    public void Count(int n) => Calls.Add("Count " + n);

    public void Weigh(float f) => Calls.Add("Weigh " + f);

    public void Touch(EngineObject? o) => Calls.Add("Touch " + (o?.Name ?? "none"));

    public void Whole(AnimationEvent e) => Calls.Add("Whole " + e.FunctionName + " " + e.Time);

    public void Fail() => throw new InvalidOperationException("event failed");
}
