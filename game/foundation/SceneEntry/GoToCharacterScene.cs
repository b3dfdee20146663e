using Qelt;
using Tabbet.Engine.UI;

/// <summary>A click component scenes still carry; its click does nothing.</summary>
public class GoToCharacterScene : PointerClickBase
{
    public override void Click(PointerEventData eventData)
    {
    }
}
