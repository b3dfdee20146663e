/*
 * Assembles the first-visit welcome in code: Build puts the self-press and pulse components on the
 * existing play button, then makes a "First Visit" object holding the heroine and an empty marker
 * for where she stops. FirstMapTutorial receives all of these through its fields and is returned
 * to the caller. Nothing is kept here between calls.
 */
using System.Numerics;
using Dervik;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using TabbetCharacters.Rigs;

namespace Tabbet.Game.Map;

/// <summary>The first-visit welcome of the map menu: the play button's pulse and self-press, and the heroine when she can be made.</summary>
public static class FirstVisitBuilder
{
    public const float PlayButtonAutoClick = 4f;
    public const float HeroineScale = 0.9f;

    /// <summary>She waits in the corner by the park and walks up beside the play button to speak.</summary>
    public static readonly Vector3 HeroineStart = new(7.9f, -4.2f, 0f);
    public static readonly Vector3 HeroineStop = new(2.75f, -2.55f, 0f);

    /// <summary>
    /// Call it once per play button: each call adds another AutoClick and PulsatingHelper to the
    /// button and builds another heroine.
    /// </summary>
    public static FirstMapTutorial Build(Transform parent, Button play, Transform? firstLevel, IconsHandler icons, MapButtonsController controller)
    {
        var auto = play.GameObject.AddComponent<AutoClick>();
        auto.timeToClick = PlayButtonAutoClick;
        var pulse = play.GameObject.AddComponent<PulsatingHelper>();
        pulse.animateCondition = PulsatingHelper.AnimateType.None;
        pulse.useThisTransform = true;
        pulse.scaleAnimation = 1.12f;
        pulse.timeOfAnimation = 0.6f;
        pulse.loops = -1;

        var go = new GameObject("First Visit");
        go.Transform.SetParent(parent, false);
        var tutorial = go.AddComponent<FirstMapTutorial>();
        var heroine = CatRig.Build(Enums.Characters.Purrlina, HeroineStart);
        // Passing true keeps her world position, so HeroineStart holds wherever the parent lies.
        heroine.Transform.SetParent(go.Transform, true);
        // Multiplied, not assigned, so proportions already on the rig survive.
        heroine.Transform.LocalScale *= HeroineScale;
        heroine.sortingGroup!.SortingLayerName = "Front";
        var stop = new GameObject("Heroine Stop");
        stop.Transform.SetParent(go.Transform, false);
        // Set in world space after parenting, so the stop shares HeroineStart's coordinates.
        stop.Transform.Position = HeroineStop;
        tutorial.tabbet = heroine.Transform;
        tutorial.tabbetAnimator = heroine.Animator;
        tutorial.tabbetEndPosition = stop.Transform;
        tutorial.playButton = play;
        tutorial.autoClickPlayButton = auto;
        tutorial.playButtonPulsatingHelper = pulse;
        tutorial.firstLevel = firstLevel;
        tutorial.iconsHandler = icons;
        tutorial.onPlayPressed = controller.MainButtonClick;
        return tutorial;
    }
}
