using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>Buttons keep animating while the game is paused: their animators run on unscaled time.</summary>
internal static class ButtonAnimation
{
    public static void UseUnscaledTime(GameObject button)
    {
        var animator = button.GetComponent<Animator>();
        if (animator != null)
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }
}
