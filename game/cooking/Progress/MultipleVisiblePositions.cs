using Game.Packages.Progressbar;
using Tabbet.Engine.Objects;

namespace Pizza;

/// <summary>Pairs of anchors for one progress panel; a step picks the pair that suits its layout.</summary>
public class MultipleVisiblePositions : Behaviour
{
    public SimpleIndicatorPanel? panel;
    public List<Transform> visiblePositions = new();
    public List<Transform> invisiblePositions = new();

    public void SetTransformByIndex(int i)
    {
        if (i < 0 || i >= visiblePositions.Count || i >= invisiblePositions.Count)
            throw new InvalidOperationException(string.Format("{0} < 0 || {1} >= _listPoints.Count", i, i));
        if (panel == null)
            return;
        panel.SetVisibleTransform(visiblePositions[i]);
        panel.SetInvisibleTransform(invisiblePositions[i]);
    }
}
