/// <summary>The kinds of cooking step; each step object carries its kind as scene data.</summary>
public enum ECookingSteps
{
    None = 0,
    Step1RollOutDough = 1,
    Step2CutDough = 2,
    Step22GreaseDough = 3,
    Step3MakeSauce = 4,
    Step4PrepareDough = 5,
    Step5GrindIngredients = 6,
    Step6PutIngredients = 7,
    Step7Bake = 8,
    Step8CuttingPizza = 9,
    Step9PutPizzaIntoBox = 10,
}
