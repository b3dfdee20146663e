using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Opacity, interactivity and hit-testing for a whole UI subtree at once.
/// </summary>
/// <remarks>
/// Groups multiply down the tree: alpha is the product of every enabled group above a graphic, and a graphic
/// takes raycasts only when every group above it blocks them. A group with <see cref="IgnoreParentGroups"/>
/// starts the chain afresh.
/// </remarks>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, in [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below are not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are skipped by raycasts (clicks go to what is behind).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when no enabled group on the object or above it forbids interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.IsActiveAndEnabled)
                    continue;
                if (!group.Interactable)
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
