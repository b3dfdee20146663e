/*
 * Checks on every update whether the splash shows the second picture in its list, then activates
 * the cats and starts their animation; once active, they stop the check from firing again.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Vel_Dronak;

namespace Tabbet.Game.Foundation;

/// <summary>Brings the cats in when the splash reaches its second picture.</summary>
internal sealed class SplashCats : Behaviour
{
    public GameObject? cats;
    private SplashScene? _splash;
    private SpriteRenderer? _picture;

    protected override void Start()
    {
        _splash = GetComponent<SplashScene>();
        _picture = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (cats == null || cats.ActiveSelf || _splash == null || _picture?.Sprite == null)
            return;
        if (_splash.splashes.Count < 2 || _picture.Sprite != _splash.splashes[1])
            return;
        cats.SetActive(true);
        // Each cat's offset is 0.1 above the last, so two cats get 0 and 0.1.
        float offset = 0f;
        foreach (var cat in cats.GetComponentsInChildren<Character>())
        {
            cat.Animator?.Play("joy", 0, offset);
            offset += 0.1f;
        }
    }
}
