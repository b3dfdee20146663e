using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>Moves its object into a target position each time it is enabled, and says when it arrives.</summary>
public class MoveOnEnable : Behaviour
{
    public Transform? moveIntoPos;
    public float time;

    public event Action? OnMoved;

    public MoveOnEnable Init(Transform t, float time)
    {
        moveIntoPos = t;
        this.time = time;
        return this;
    }

    protected override void OnEnable()
    {
        if (moveIntoPos == null)
            return;
        Transform.TweenMove(moveIntoPos.Position, time).SetEase(Ease.Linear).SetUpdate(false).OnComplete(() => OnMoved?.Invoke());
    }
}
