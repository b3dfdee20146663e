using Game.Scripts.Cooking;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;

namespace Tabbet.Play;

/// <summary>
/// The pizza story as a child plays it, from its place button on the map menu: the recipe book, the route
/// to the pizza shop, the shop, the route home, the goods on the table, the cooking, the pizza on the table.
/// </summary>
public sealed class PizzaStoryPlay
{
    private readonly Hand _hand;

    public PizzaStoryPlay(Hand hand)
    {
        _hand = hand;
    }

    /// <summary>Waits for the book to open and taps the pizza on its left page.</summary>
    public void ChooseInTheBook()
    {
        _hand.Arrive(Scenes.PizzaBeginCutScene.ToString());
        var book = EngineObject.FindObjectOfType<RecipesBook>(true)!;
        _hand.Until(() => book.IsActiveAndEnabled && book.State == RecipesBook.BookState.Idle, 30f, "the open book");
        _hand.TapCanvas(book.pizzaButtons!.Transform.Find("Choose 0")!);
        _hand.Step(2);
    }

    /// <summary>The whole story, from the book to the map menu; answers the cooking steps begun.</summary>
    public List<ECookingSteps> PlayToTheEnd()
    {
        var steps = new List<ECookingSteps>();
        void Begun(ACookingStepController step) => steps.Add(step.CookStep);
        var map = new MapPlay(_hand);
        ChooseInTheBook();
        map.DriveTo(Scenes.Playground_Pizza.ToString());
        new ShopPlay(_hand).Visit(Scenes.Playground_Pizza.ToString());
        map.DriveTo(MapSettings.NextScene.ToString());
        _hand.Arrive(Scenes.PizzaCooking.ToString(), 60f);
        CookingStepsGroup.BeforeStepChange += Begun;
        try
        {
            new CookingHands(_hand.Host).CookThePizza(steps);
        }
        finally
        {
            CookingStepsGroup.BeforeStepChange -= Begun;
        }
        _hand.Arrive(Scenes.PizzaEndCutScene.ToString());
        map.ArriveAtTheMenu();
        return steps;
    }
}
