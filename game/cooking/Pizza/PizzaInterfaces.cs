using Game.Packages.Progressbar;
using Game.Scripts.Pizza;

namespace Game.Scripts.Pizza.Interface
{
    /// <summary>Marks a pizza's manager.</summary>
    public interface IPizzaManager
    {
    }
}

namespace Game.Scripts.Cooking.Interface
{
    /// <summary>A topping on the plate that the child puts on the pizza.</summary>
    public interface IPlateItem
    {
        event Action? IngredientSet;

        void Prepare(IngredientManager ingredient, PizzaManager pizza);

        IIndicatorController GetIndicatorController();
    }
}
