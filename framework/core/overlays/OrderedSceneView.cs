using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// Makes a scene object an ordered view: it joins the stack when enabled and leaves it when disabled,
/// until the stack first changes its visibility; from then on it leaves only when destroyed.
/// </summary>
public class OrderedSceneView : Behaviour, IOrderedView
{
    /// <summary>Kept for the scene data; the view always joins one above the current top.</summary>
    public int order;
    public bool ignoreNext;
    public UiEvent OnShown = new();
    public UiEvent OnHide = new();

    public void OnVisibilityChanged(bool visible)
    {
        // Showing and hiding deactivate the object itself, which must not take it out of the stack.
        ignoreNext = true;
        GameObject.SetActive(visible);
        if (visible)
            OnShown.Invoke();
        else
            OnHide.Invoke();
    }

    protected override void OnEnable()
    {
        if (!ignoreNext)
            OrderedViewsManager.AddView(this, 0);
    }

    protected override void OnDisable()
    {
        if (!ignoreNext)
            OrderedViewsManager.RemoveView(this);
    }

    protected override void OnDestroy()
    {
        OrderedViewsManager.RemoveView(this);
    }
}
