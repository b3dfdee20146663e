using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>The button of a store update the game does not offer: it hides itself.</summary>
public class UpdateAppButton : Behaviour
{
    protected override void Awake()
    {
        GameObject.SetActive(false);
    }
}
