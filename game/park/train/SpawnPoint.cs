using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Train;

/// <summary>
/// A place round the track where a star shows up, in its own way: popping up there, riding on something
/// that moves, dropping with a hop, or dropping near a car, in front of it or behind it by the way the car
/// runs. It holds one star at a time.
/// </summary>
public class SpawnPoint : Behaviour
{
    public enum StarAppearence
    {
        None = 0,
        OnPlace = 1,
        FallDown = 2,
        SetParent = 3,
        Train = 4,
    }

    public const int InFrontOfTheTrain = 3;
    public const int BehindTheTrain = -31;
    public const float FlightTime = 0.3f;

    public StarAppearence _starAppearence;
    public Transform? _target;
    public int _sortingOrder;
    public TrainPart? _train;
    public Transform? _leftTrainBorder;
    public Transform? _rightTrainBorder;
    public Transform? _collectedStarTarget;

    private Star? _currStar;
    private bool _isBuisy;

    public bool isBuisy => _isBuisy;

    public Star? CurrentStar => _currStar;

    public void SpawnStar(Star star)
    {
        star.Transform.LocalScale = Vector3.Zero;
        star.SetOrder(_sortingOrder);
        star.SetLayer(Star.FrontLayer);
        star.OnDisapear += Disappeared;
        star.OnClick += Tapped;
        _isBuisy = true;
        _currStar = star;
        switch (_starAppearence)
        {
            case StarAppearence.OnPlace:
                star.Transform.Position = Transform.Position;
                Pop(star);
                break;
            case StarAppearence.SetParent:
                star.Transform.SetParent(_target, false);
                star.Transform.LocalPosition = Vector3.Zero;
                Pop(star);
                break;
            case StarAppearence.Train:
                float x = _train != null ? _train.Transform.Position.X : 0f;
                if (_train == null || (_rightTrainBorder != null && x > _rightTrainBorder.Position.X) || (_leftTrainBorder != null && x < _leftTrainBorder.Position.X))
                {
                    Disappeared();
                    star.DisableFinger();
                    star.GameObject.SetActive(false);
                    return;
                }
                star.SetOrder(_train.direction == 1 ? InFrontOfTheTrain : BehindTheTrain);
                Drop(star);
                break;
            case StarAppearence.FallDown:
                Drop(star);
                break;
        }
    }

    private static void Pop(Star star)
    {
        var grow = Tween.Sequence();
        grow.Append(star.Transform.TweenScale(1.2f, 0.5f));
        grow.Append(star.Transform.TweenScale(1f, 1f));
        star.Keep(grow);
    }

    /// <summary>Put at the point, it drops toward the target with a hop on top of the drop.</summary>
    private void Drop(Star star)
    {
        star.Transform.Position = Transform.Position;
        var target = _target != null ? _target.Position : Transform.Position;
        var by = new Vector3(-0.5f * target.X, target.Y - star.Transform.Position.Y, 0f);
        star.Keep(star.Transform.TweenMoveBy(by, 1f));
        star.Keep(star.Transform.TweenMoveBy(new Vector3(0f, 3f, 0f), 0.5f).SetLoops(2, LoopType.Yoyo));
        float size = 0.8f + (float)EngineRun.Current.Random.NextDouble() * 0.4f;
        star.Keep(star.Transform.TweenScale(size, 1f));
    }

    private void Tapped()
    {
        var star = _currStar;
        if (star == null)
            return;
        star.SetLayer(Star.FlyingLayer);
        star.SetOrder(4);
        star.OnDisapear -= Disappeared;
        star.OnClick -= Tapped;
        star.DisableFinger();
        var to = _collectedStarTarget != null ? _collectedStarTarget.Position : star.Transform.Position;
        // The flight leaves whatever it rode on: the star goes free of the point's moving object.
        star.Transform.SetParent(null, true);
        Tweens.Kill(star.Transform);
        star.Keep(star.Transform.TweenMove(to, FlightTime)).OnComplete(() =>
        {
            _isBuisy = false;
            if (_currStar != star)
                return;
            _currStar = null;
            star.Collect();
            star.GameObject.SetActive(false);
        });
    }

    private void Disappeared()
    {
        if (_currStar != null)
        {
            _currStar.OnDisapear -= Disappeared;
            _currStar.OnClick -= Tapped;
        }
        _isBuisy = false;
        _currStar = null;
    }
}
