using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

/// <summary>Reports once per scene visit that something passed the middle of the way, then switches itself off.</summary>
public class AnalyticsMiddlePoint : Behaviour, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        AnalyticsEvent.SendAnalyticsEvent(SceneLoader.GetCurrentScene() + " = MiddlePoint");
        GameObject.SetActive(false);
    }
}
