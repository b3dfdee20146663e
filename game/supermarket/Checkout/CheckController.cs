/*
 * Steps its transform through a list of local positions: ResetStat returns it to the first, and
 * each MoveNext, called from CashierStandIn.Beep, tweens it to the next.
 */
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The till's receipt strip: it grows one step out of the till with every good that beeps.</summary>
public class CheckController : Behaviour
{
    public List<Vector3> _listPositions = new();
    public int _currentIndex;
    public float _timeStepMove = 1f;

    public void ResetStat()
    {
        _currentIndex = 0;
        if (_listPositions.Count > 0)
            Transform.TweenLocalMove(_listPositions[0], 0f);
    }

    public void MoveNext(float timeMove)
    {
        // The new duration is kept, so later calls without an argument use it too.
        _timeStepMove = timeMove;
        MoveNext();
    }

    public void MoveNext()
    {
        Tweens.Kill(Transform);
        // Holds at the last position: with three, the index runs 0, 1, 2, 2. An empty list gives
        // Min(1, -1) = -1, which the check below logs and rejects.
        _currentIndex = Math.Min(_currentIndex + 1, _listPositions.Count - 1);
        if (_currentIndex < 0 || _currentIndex >= _listPositions.Count)
        {
            Log.Error("if( _currentIndex < 0 || _currentIndex >= _listPositions.Count) _currentIndex = " + _currentIndex);
            return;
        }
        Transform.TweenLocalMove(_listPositions[_currentIndex], _timeStepMove).SetEase(Ease.Linear);
    }
}
