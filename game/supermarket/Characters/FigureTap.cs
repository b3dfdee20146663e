using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Supermarket;

/// <summary>A tap on a family figure while shopping: the girl cheers and giggles, the father laughs.</summary>
public class FigureTap : Behaviour, IPointerClickHandler
{
    public Character? figure;
    public bool laugh;

    public void OnPointerClick(PointerEventData eventData)
    {
        var visit = PlaygroundController.Instance;
        if (figure == null || visit == null || visit.GetGameState != GameStates.Playing)
            return;
        if (laugh)
            figure.Laugh();
        else
            figure.Joy();
    }
}
