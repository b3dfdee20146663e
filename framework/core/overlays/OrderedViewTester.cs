// OrderedViewTester sits in the global namespace: test scenes wire its two calls to buttons by name.

using Qelt;
using Tabbet.Engine.Objects;
using EngineLog = Tabbet.Engine.Logging.Log;

/// <summary>A test-scene view: two buttons put it on the ordered stack and take it off again.</summary>
public class OrderedViewTester : Behaviour, IOrderedView
{
    public void ShowOrder() => OrderedViewsManager.AddView(this, 0);

    public void HideOrder() => OrderedViewsManager.RemoveView(this);

    public void OnVisibilityChanged(bool visible) => EngineLog.Info("Changed");
}
