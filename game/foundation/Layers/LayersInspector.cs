using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

/// <summary>
/// An editing aid: the scene editor calls <see cref="OnValidate"/> whenever one of its values changes,
/// which applies them to its own object. It does nothing in a running game.
/// </summary>
public class LayersInspector : Behaviour
{
    public int m_Layer;
    public LayerController.LayerDirection m_LayerDirection = LayerController.LayerDirection.Min;
    public string m_SortingLayer = "Default";
    public bool m_ChangeColor;
    public Color m_Color = Color.White;

    public void OnValidate()
    {
        LayerController.SetOrderInLayer(GameObject, m_Layer, m_LayerDirection);
        LayerController.SetSortingLayerName(GameObject, m_SortingLayer);
        if (m_ChangeColor)
            LayerController.ChangeColor(GameObject, m_Color);
    }
}
