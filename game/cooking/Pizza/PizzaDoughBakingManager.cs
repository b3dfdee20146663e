/*
 * Shows or hides the dough objects and fades in the baked picture over a duration the caller
 * chooses. The references are optional, and a missing one is skipped.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Pizza;

/// <summary>Switches the oven view's dough pictures and browns the pizza on the table while it bakes.</summary>
public class PizzaDoughBakingManager : Behaviour
{
    public GameObject? ingredients;
    public GameObject? doughs;
    public GameObject? tableDoughs;
    public SpriteRenderer? pizzaDoughTableSprite;
    public SpriteRenderer? pizzaBakedTableSprite;

    public void TurnOnDoughs(bool on)
    {
        // Hidden by zero scale, so the object itself stays active, unlike the ingredients below,
        // which are deactivated.
        if (doughs != null)
            doughs.Transform.LocalScale = on ? Vector3.One : Vector3.Zero;
        ingredients?.SetActive(on);
    }

    public void TurnOnTableDoughs(bool on) => tableDoughs?.SetActive(on);

    public void BakingProcess(float time)
    {
        if (pizzaBakedTableSprite != null)
            QVirtual.AddToQueue(pizzaBakedTableSprite.TweenFade(1f, time));
    }
}
