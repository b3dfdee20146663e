using Game.Scripts.Helpers;
using Tabbet.Engine.Objects;

/// <summary>The sauce boat's painter: reveals the dough form's sauce where the boat pours.</summary>
public class GravyBoatDrawController : CustomDrawController
{
    public void HideSauce()
    {
        var sauce = spriteRenderer;
        if (sauce == null || !sauce.IsAlive())
            return;
        sauce.Enabled = false;
        sauce.GameObject.SetActive(false);
    }
}
