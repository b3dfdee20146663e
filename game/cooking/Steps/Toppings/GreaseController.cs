using System.Numerics;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The sprinkler's look: the cheese it holds, and its laugh with the bits of cheese falling while it is
/// over the pizza.
/// </summary>
public class GreaseController : Behaviour
{
    public Color mozzarellaColor = new(1f, 0.98f, 0.9f);
    public Color parmesanColor = new(1f, 0.88f, 0.45f);
    public SpriteRenderer? mozzarellaSpriteRenderer;
    public SpriteRenderer? parmesanSpriteRenderer;
    public SpriteRenderer[] cheeseItems = Array.Empty<SpriteRenderer>();

    /// <summary>The face it laughs with while it pours (the look's "Laugh").</summary>
    public SpriteRenderer? laugh;
    public SpriteRenderer? face;

    /// <summary>Where the falling bits leave the holes and how far they fall, below the sprinkler's centre.</summary>
    public const float BitsFrom = -1.05f;
    public const float BitsTo = -1.8f;

    private IngredientType.IngredientName _ingredientName;
    private Sequence? _falling;

    public bool IsGreasing { get; private set; }

    public IngredientType.IngredientName IngredientName => _ingredientName;

    public void PrepareGrease(IngredientType.IngredientName name)
    {
        _ingredientName = name;
        Color tint;
        switch (name)
        {
            case IngredientType.IngredientName.Parmesan:
                Look(false);
                tint = parmesanColor;
                break;
            case IngredientType.IngredientName.Mozzarella:
                Look(true);
                tint = mozzarellaColor;
                break;
            default:
                throw new ArgumentException(string.Format("The {0} is not allowed!", name));
        }
        foreach (var bit in cheeseItems)
            bit.Color = tint;
    }

    public void PlayGreasing() => SetGreasing(true);

    public void StopGreasing() => SetGreasing(false);

    private void SetGreasing(bool on)
    {
        IsGreasing = on;
        laugh?.GameObject.SetActive(on);
        face?.GameObject.SetActive(!on);
        QVirtual.KillTween(_falling, false);
        _falling = null;
        foreach (var bit in cheeseItems)
            bit.GameObject.SetActive(on);
        if (!on || cheeseItems.Length == 0)
            return;
        // The bits drop from the holes and start again, a little apart, as long as it pours.
        _falling = Tween.Sequence();
        for (int i = 0; i < cheeseItems.Length; i++)
        {
            var bit = cheeseItems[i].Transform;
            bit.LocalPosition = bit.LocalPosition with { Y = BitsFrom };
            _falling.Join(bit.TweenLocalMoveY(BitsTo - 0.15f * i, 0.45f + 0.1f * i).SetEase(Ease.InQuad));
        }
        _falling.SetLoops(-1, LoopType.Restart);
        QVirtual.AddToQueue(_falling);
    }

    private void Look(bool mozzarella)
    {
        mozzarellaSpriteRenderer?.GameObject.SetActive(mozzarella);
        parmesanSpriteRenderer?.GameObject.SetActive(!mozzarella);
    }
}
