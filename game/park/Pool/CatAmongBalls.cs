using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;

namespace Tovana.Attractions.Pool;

/// <summary>
/// The pool cat's round body among the balls: a shape of its own that follows the cat's chest and shoves the
/// balls it meets, as the cat lands in them and jumps out. The balls never push back: however they pile, even
/// jammed in a corner, they can't hold the cat up, and a cat that never reaches the floor never jumps again.
/// </summary>
public class CatAmongBalls : Behaviour
{
    /// <summary>Further than the fastest jump carries the cat in one physics step.</summary>
    public const float LongestStep = 0.5f;

    public float _radius = 0.45f;

    /// <summary>Where the round body sits above the cat's feet, in world units.</summary>
    public float _height = 1.05f;
    public int _layer;

    private Rigidbody2D? _cat;
    private Rigidbody2D? _body;

    public Rigidbody2D? Body => _body;

    protected override void Start()
    {
        _cat = GetComponent<Rigidbody2D>();
        var go = new GameObject(GameObject.Name + " among the balls") { Layer = _layer };
        go.Transform.Position = Target(0f);
        go.AddComponent<CircleCollider2D>().Radius = _radius;
        _body = go.AddComponent<Rigidbody2D>();
        _body.IsKinematic = true;
    }

    protected override void FixedUpdate()
    {
        if (_body == null)
            return;
        var target = Target(Time.FixedDeltaTime);
        var to = new Vector2(target.X, target.Y);
        // A cat put in its seat or walked there is not a cat moving through the balls: the body follows it
        // there at once, instead of sweeping the balls out of the basin at the speed of a jump across the scene.
        if (Vector2.Distance(_body.Position, to) > LongestStep)
            _body.Position = to;
        else
            _body.MovePosition(to);
    }

    protected override void OnDestroy()
    {
        if (_body.IsAlive())
            EngineObject.Destroy(_body!.GameObject);
    }

    /// <summary>The cat's chest where this step will leave it, so the body keeps up with a jump instead of trailing it.</summary>
    private Vector3 Target(float ahead)
    {
        var feet = Transform.Position;
        var velocity = _cat == null || _cat.IsKinematic ? Vector2.Zero : _cat.Velocity;
        return new Vector3(feet.X + velocity.X * ahead, feet.Y + _height + velocity.Y * ahead, 0f);
    }
}
