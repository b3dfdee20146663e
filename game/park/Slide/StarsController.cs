using System.Collections;
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Slide;

/// <summary>The row of stars along the slide: each drop onto the silhouette pops every one of them up again, one after another.</summary>
public class StarsController : Behaviour
{
    public const float PopTime = 0.2f;

    public List<Star> _stars = new();

    protected override void OnEnable() => CharacterDrag.OnDragToTarget += Dropped;

    protected override void OnDisable() => CharacterDrag.OnDragToTarget -= Dropped;

    private void Dropped() => StartTask(EnableStars());

    private IEnumerator EnableStars()
    {
        foreach (var star in _stars)
        {
            star.Transform.LocalScale = Vector3.Zero;
            star.GameObject.SetActive(true);
            star.Transform.TweenScale(1f, PopTime).SetEase(Ease.InBack);
            yield return new WaitForSeconds(PopTime);
        }
    }
}
