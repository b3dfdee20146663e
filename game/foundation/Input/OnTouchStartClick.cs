using Tabbet.Engine.Gestures;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Dervik;

/// <summary>Runs its scene-set event when a touch starts on its own object (as the touch-gesture library picks it).</summary>
public class OnTouchStartClick : Behaviour
{
    /// <summary>The calls set in the scene.</summary>
    public UiEvent _eventDo = new();

    protected override void OnEnable() => TouchGestures.TouchStart += OnTouchStart;

    protected override void OnDisable() => TouchGestures.TouchStart -= OnTouchStart;

    private void OnTouchStart(Gesture gesture)
    {
        if (gesture.PickedObject != GameObject)
            return;
        _eventDo.Invoke();
    }
}
