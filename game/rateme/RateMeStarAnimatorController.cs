using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace RateMePlugin;

/// <summary>The stars' gentle pulse that asks for a tap; it stops as soon as any star is tapped.</summary>
public class RateMeStarAnimatorController : Behaviour
{
    public const string playTrigger = "Play";
    public const string stopTrigger = "Stop";

    public Animator? anim;

    protected override void OnEnable() => StarSpriteAnim.tapOn += OnTap;

    protected override void OnDisable() => StarSpriteAnim.tapOn -= OnTap;

    private void OnTap()
    {
        if (anim == null)
            return;
        anim.ResetTrigger(playTrigger);
        anim.SetTrigger(stopTrigger);
    }

    public void StartPlay()
    {
        if (anim == null)
            return;
        anim.ResetTrigger(stopTrigger);
        anim.SetTrigger(playTrigger);
    }
}
