namespace Game.Scripts.Mervo;

/// <summary>A reveal painter with calls bound to its completion and, when asked, a stop once complete.</summary>
public class DrawController : DrawControllerBase
{
    public Action? afterDrawComplete;
    public bool inactiveAfterDraw;

    public override void OnDrawComplete()
    {
        base.OnDrawComplete();
        afterDrawComplete?.Invoke();
        if (inactiveAfterDraw)
            SetActive(false);
    }
}
