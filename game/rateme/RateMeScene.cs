using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;

namespace RateMePlugin;

/// <summary>
/// The scene a change is redirected to when the game asks for a rating: a warm backdrop and the rate-me
/// dialogue, whose stars pulse until one is tapped and light up to the tapped one.
/// </summary>
public static class RateMeScene
{
    public static readonly Color backdrop = new(0.78f, 0.9f, 0.99f);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = backdrop;

        // The dialogue's stars and buttons answer touches only through an event system.
        Qelt.CanvasConstructor.CreateEventSystemIfNotExist();
        var template = Resources.Load<GameObject>(RateMeCanvasPrefab.templatePath);
        if (template == null)
            return;
        // Copies go to the active scene unless given a parent, and while this scene is built it is not active yet.
        var holder = new GameObject("RateMe");
        // The copy is made asleep, so it wakes once, with the game's star parts already on it.
        template.SetActive(false);
        var dialogue = EngineObject.Instantiate(template, holder.Transform);
        var sprites = SpriteLoader.Current;
        var lit = sprites.LoadOrPlaceholder(RateMeModule.resourcesFolderName + "StarPressed");
        var dim = sprites.LoadOrPlaceholder(RateMeCanvasPrefab.starSprite);
        var pulse = PulseController();
        foreach (var star in dialogue.GetComponentsInChildren<StarScript>(true))
        {
            var swap = star.GameObject.AddComponent<StarSpriteAnim>();
            swap.pressedStarImage = lit;
            swap.unPressedStarImage = dim;
            var animator = star.GameObject.AddComponent<Animator>();
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            animator.RuntimeAnimatorController = pulse;
            star.GameObject.AddComponent<RateMeStarAnimatorController>().anim = animator;
        }
        dialogue.SetActive(true);
    }

    /// <summary>"Play" breathes the star a little bigger and back, over and over; "Stop" rests it.</summary>
    private static AnimatorController PulseController()
    {
        var controller = new AnimatorController("RateMeStar");
        controller.AddParameter(RateMeStarAnimatorController.playTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(RateMeStarAnimatorController.stopTrigger, AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        // Resting puts the star back to its own size, wherever the pulse was.
        var rest = new AnimationClip("Rest");
        rest.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, 0.1f, 1f));
        rest.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.1f, 1f));
        var idle = machine.AddState("Idle", rest);
        var clip = new AnimationClip("Pulse") { IsLooping = true };
        var breath = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", breath);
        clip.SetCurve("", typeof(Transform), "localScale.y", breath);
        var play = machine.AddState("Pulse", clip);
        machine.DefaultState = play;
        var toPlay = machine.AddAnyStateTransition(play);
        toPlay.CanTransitionToSelf = false;
        toPlay.AddCondition(AnimatorConditionMode.If, 0f, RateMeStarAnimatorController.playTrigger);
        var toIdle = machine.AddAnyStateTransition(idle);
        toIdle.CanTransitionToSelf = false;
        toIdle.AddCondition(AnimatorConditionMode.If, 0f, RateMeStarAnimatorController.stopTrigger);
        return controller;
    }
}
