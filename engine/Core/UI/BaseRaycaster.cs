using Tabbet.Engine.Objects;

namespace Tabbet.Engine.UI;

/// <summary>
/// Finds the objects under a pointer for the event system. Enabled raycasters take part in every
/// <see cref="EventSystem.RaycastAll"/>; UI raycasters' hits come before world raycasters' hits.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>Appends the hits under the pointer, topmost first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>True for raycasters of UI graphics; their hits are always above world hits.</summary>
    internal abstract bool HitsUi { get; }

    /// <summary>Among world raycasters, a higher priority sorts first (the camera drawn last).</summary>
    internal virtual float SortPriority => 0f;

    /// <summary>Order of enabling, the last tie-break between raycasters.</summary>
    internal int Sequence { get; set; }

    protected internal override void OnEnable()
    {
        UiSystem.Current.AddRaycaster(this);
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.RemoveRaycaster(this);
    }
}
