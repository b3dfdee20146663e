using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// The layout of one UI tree: widths for the whole tree first, then heights (a text's height depends on the
/// width it was given). At each object with layout controllers, the sizes below are worked out bottom-up,
/// then the object's fitters and then its layout group set sizes; then its children are laid out.
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        Control(root, horizontal: true);
        Control(root, horizontal: false);
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        var go = rect.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (HasController(go))
        {
            Calculate(rect, horizontal);
            // Fitters size the object before its group places the children inside that size.
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c is ILayoutSelfController self && LayoutUtility.IsLive(c))
                    Set(self, horizontal);
            }
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c is ILayoutController controller and not ILayoutSelfController && LayoutUtility.IsLive(c))
                    Set(controller, horizontal);
            }
        }
        foreach (var child in rect.Children)
        {
            if (child is RectTransform childRect)
                Control(childRect, horizontal);
        }
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var go = rect.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        if (HasGroup(go))
        {
            foreach (var child in rect.Children)
            {
                if (child is RectTransform childRect)
                    Calculate(childRect, horizontal);
            }
        }
        foreach (var c in go.ComponentList)
        {
            if (c is not ILayoutElement element || !LayoutUtility.IsLive(c))
                continue;
            if (horizontal)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    private static void Set(ILayoutController controller, bool horizontal)
    {
        if (horizontal)
            controller.SetLayoutHorizontal();
        else
            controller.SetLayoutVertical();
    }

    private static bool HasController(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is ILayoutController && LayoutUtility.IsLive(c))
                return true;
        }
        return false;
    }

    private static bool HasGroup(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is ILayoutGroup && LayoutUtility.IsLive(c))
                return true;
        }
        return false;
    }
}
