/*
 * Creates the pizza to cook from the template matching the saved choice and returns that same copy
 * while it lives.
 */
using Game.Scripts.Helpers;
using Tabbet.Engine.Objects;

namespace Game.Scripts.Pizza;

/// <summary>The pizza templates of the cooking scene; makes the one chosen in the recipe book, once.</summary>
public class PizzasManager : Behaviour
{
    public List<PizzaManager> pizzas = new();
    public Transform? respawnPosition;

    private PizzaManager? _pizza;

    public PizzaManager? GetPizzaToCook()
    {
        // A later change of the saved choice has no effect until this copy is gone.
        if (_pizza != null && _pizza.IsAlive())
            return _pizza;
        var id = PrefsHelper.GetPizzaNameToCook();
        var template = pizzas.FirstOrDefault(p => p != null && p.pizzaName == id);
        if (template == null)
            return null;
        // Without a respawn position the copy goes under this manager's own transform.
        var parent = respawnPosition ?? Transform;
        var copy = EngineObject.Instantiate(template.GameObject, parent);
        copy.Transform.Position = parent.Position;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        // Makes the copy active even if its template is kept inactive.
        copy.SetActive(true);
        _pizza = copy.GetComponent<PizzaManager>();
        return _pizza;
    }
}
