using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Carusel;

/// <summary>Now and then one of the effect buttons, picked at random, swells and shrinks to say it can be pressed.</summary>
public class CaruselPanelController : Behaviour
{
    public List<Transform> _particleButtons = new();
    public Vector3 _targetScale = Vector3.One;
    public float _delay = 1f;

    protected override void Start() => StartTask(Pulse());

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return new WaitForSeconds(_delay);
            if (_particleButtons.Count == 0)
                continue;
            var button = _particleButtons[EngineRun.Current.Random.Next(_particleButtons.Count)];
            button.TweenScale(_targetScale, 0.5f).SetLoops(4, LoopType.Yoyo);
        }
    }
}
