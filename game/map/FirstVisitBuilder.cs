using System.Numerics;
using Dervik;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Map;

/// <summary>The first-visit welcome of the map menu: the play button's pulse and self-press, and the heroine when she can be made.</summary>
public static class FirstVisitBuilder
{
    public const float PlayButtonAutoClick = 4f;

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
        tutorial.playButton = play;
        tutorial.autoClickPlayButton = auto;
        tutorial.playButtonPulsatingHelper = pulse;
        tutorial.firstLevel = firstLevel;
        tutorial.iconsHandler = icons;
        tutorial.onPlayPressed = controller.MainButtonClick;
        return tutorial;
    }
}
