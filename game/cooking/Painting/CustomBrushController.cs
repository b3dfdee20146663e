using Game.Scripts.Mervo;

namespace Game.Scripts.Helpers;

/// <summary>A brush painter that sounds while it stamps.</summary>
public class CustomBrushController : BrushController
{
    public PlaySoundHelper? soundHelper;

    public override void OnDraw(float percent)
    {
        base.OnDraw(percent);
        soundHelper?.PlaySound(false);
    }
}
