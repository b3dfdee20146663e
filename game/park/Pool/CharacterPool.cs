using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tovana.Attractions.Pool;

/// <summary>The pool cat's feet: says when the cat reaches the pool's floor and when it leaves it; the balls say nothing.</summary>
public class CharacterPool : Behaviour, ICollisionEnter2DHandler, ICollisionExit2DHandler
{
    /// <summary>True when the cat has reached the floor, false when it has left it.</summary>
    public static event Action<bool>? OnReachGround;

    static CharacterPool()
    {
        EngineRun.RegisterReset(() => OnReachGround = null);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<Ground>() != null)
            OnReachGround?.Invoke(true);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<Ground>() != null)
            OnReachGround?.Invoke(false);
    }
}
