namespace Tabbet.Engine.UI;

/// <summary>A component that sets rect transform sizes and places in the layout pass: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
