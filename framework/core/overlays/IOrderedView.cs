namespace Qelt;

/// <summary>An overlay in the ordered stack of <see cref="OrderedViewsManager"/>: told when it is shown or hidden.</summary>
public interface IOrderedView
{
    void OnVisibilityChanged(bool visible);
}
