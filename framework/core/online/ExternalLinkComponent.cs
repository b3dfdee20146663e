using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// A link button in the ordered overlay stack, so it hides while a dialogue is in front of it. A static link
/// sits at the bottom and shows only when nothing else is registered; the scene decides what showing means.
/// </summary>
public class ExternalLinkComponent : Behaviour, IOrderedView, IExternalLinkView
{
    public const int staticOrder = -100;

    public bool is_static;
    public UiEvent OnExternalLinkHide = new();
    public UiEvent OnExternalLinkShow = new();

    public bool IsStatic => is_static;

    public virtual void OnVisibilityChanged(bool visible) => Show(visible);

    public void Show(bool visible)
    {
        if (visible)
            OnExternalLinkShow.Invoke();
        else
            OnExternalLinkHide.Invoke();
    }

    protected override void OnEnable() => CreateLink();

    protected override void OnDisable() => DestroyLink();

    public void CreateLink() => OrderedViewsManager.AddView(this, is_static ? staticOrder : 0);

    public void DestroyLink() => OrderedViewsManager.RemoveView(this);
}
