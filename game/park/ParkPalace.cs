using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tovana.Attractions.Map;

/// <summary>
/// The palace on the park map's far hill: the building, a pennant waving on each of its three poles and its
/// two round windows glowing, each part on its own loop, which the palace starts out of step with the others.
/// </summary>
public static class ParkPalace
{
    /// <summary>Where the palace's bottom centre stands on the hill of the park picture.</summary>
    public static readonly Vector3 At = new(4.8f, 4.75f, 0f);

    /// <summary>The pole tops and the windows, from the palace's bottom centre (as the art tool draws them).</summary>
    private static readonly Vector3[] Poles = { new(-1.75f, 4.37f, 0f), new(0f, 3.87f, 0f), new(1.75f, 4.37f, 0f) };
    private static readonly Vector3[] Windows = { new(-1.15f, 1.45f, 0f), new(1.15f, 1.45f, 0f) };

    private const string OffsetParameter = "Offset";

    public static AttractionPalace Build()
    {
        var root = new GameObject("Palace");
        root.Transform.Position = At;
        // The building is a plain picture, not a child: the palace gives an offset to each of its children.
        ParkArt.Sprite("Palace building", "Map/palace", At, "Background", 4);
        for (int i = 0; i < Poles.Length; i++)
        {
            var flag = Part(root.Transform, "Pennant " + (i + 1), "Map/palace-flag-" + (i + 1), Poles[i] + new Vector3(0.02f, -0.14f, 0f));
            Animate(flag, Wave());
        }
        for (int i = 0; i < Windows.Length; i++)
            Animate(Part(root.Transform, "Window " + (i + 1), "Map/palace-window", Windows[i]), Glow());
        return root.AddComponent<AttractionPalace>();
    }

    private static GameObject Part(Transform palace, string name, string picture, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(palace, false);
        go.Transform.LocalPosition = at;
        ParkArt.Sprite("Picture", picture, Vector3.Zero, "Background", 5, go.Transform);
        return go;
    }

    private static void Animate(GameObject part, AnimationClip loop)
    {
        var controller = new AnimatorController(part.Name);
        controller.AddParameter(OffsetParameter, AnimatorControllerParameterType.Float);
        var state = controller.StateMachine.AddState(loop.Name, loop);
        state.CycleOffsetParameter = OffsetParameter;
        state.CycleOffsetParameterActive = true;
        controller.StateMachine.DefaultState = state;
        part.AddComponent<Animator>().RuntimeAnimatorController = controller;
    }

    /// <summary>The pennant flaps in the wind: squeezed toward its pole and stretched out again.</summary>
    private static AnimationClip Wave()
    {
        var clip = new AnimationClip("Wave") { IsLooping = true };
        clip.SetCurve("", typeof(Transform), "localScale.x",
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.35f, 0.72f), new Keyframe(0.7f, 1.05f), new Keyframe(1.1f, 1f)));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z",
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 6f), new Keyframe(0.7f, -4f), new Keyframe(1.1f, 0f)));
        return clip;
    }

    /// <summary>The window's light swells and settles, like a lamp moved about inside.</summary>
    private static AnimationClip Glow()
    {
        var clip = new AnimationClip("Glow") { IsLooping = true };
        var breath = new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(1f, 1.12f), new Keyframe(2f, 0.9f));
        clip.SetCurve("", typeof(Transform), "localScale.x", breath);
        clip.SetCurve("", typeof(Transform), "localScale.y", breath);
        return clip;
    }
}
