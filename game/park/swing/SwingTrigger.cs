using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tovana.Attractions.Swing;

/// <summary>The catching area on the seat: a star it touches is caught.</summary>
public class SwingTrigger : Behaviour, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        var star = other.GetComponent<Star>();
        if (star != null && star.GameObject.ActiveInHierarchy)
            star.PrepareCollectStar();
    }
}
