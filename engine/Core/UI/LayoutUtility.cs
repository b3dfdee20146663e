using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>Reads the minimum, preferred and flexible sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    private static readonly Func<ILayoutElement, float> s_minWidth = e => e.MinWidth;
    private static readonly Func<ILayoutElement, float> s_preferredWidth = e => e.PreferredWidth;
    private static readonly Func<ILayoutElement, float> s_flexibleWidth = e => e.FlexibleWidth;
    private static readonly Func<ILayoutElement, float> s_minHeight = e => e.MinHeight;
    private static readonly Func<ILayoutElement, float> s_preferredHeight = e => e.PreferredHeight;
    private static readonly Func<ILayoutElement, float> s_flexibleHeight = e => e.FlexibleHeight;

    /// <summary>Axis 0 is horizontal, 1 vertical.</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, s_minWidth, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, s_minWidth, 0f), GetLayoutProperty(rect, s_preferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, s_flexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, s_minHeight, 0f);

    /// <summary>The preferred height, never below the minimum height.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, s_minHeight, 0f), GetLayoutProperty(rect, s_preferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, s_flexibleHeight, 0f);

    /// <summary>
    /// The value of a size over the object's live layout elements: the highest priority that sets it (a value
    /// of 0 or more) wins; equal priorities take the largest value; <paramref name="defaultValue"/> when none sets it.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float result = defaultValue;
        int bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.ComponentList)
        {
            if (c is not ILayoutElement element || !IsLive(c))
                continue;
            int priority = element.LayoutPriority;
            if (priority < bestPriority)
                continue;
            float value = property(element);
            if (value < 0f)
                continue;
            if (priority > bestPriority)
            {
                result = value;
                bestPriority = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }
        return result;
    }

    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
