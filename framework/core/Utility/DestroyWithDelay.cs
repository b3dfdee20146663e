using Tabbet.Engine.Objects;

namespace Qelt.Utility;

/// <summary>Removes its object some seconds after a scene or animation event calls <see cref="OnStart"/>.</summary>
public sealed class DestroyWithDelay : Behaviour
{
    public float seconds = 3f;

    public void OnStart()
    {
        Destroy(GameObject, seconds);
    }
}
