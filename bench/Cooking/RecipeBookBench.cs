using System.Diagnostics;
using Qelt;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Objects;

namespace Tabbet.Bench.Cooking;

/// <summary>
/// The pizza story's kitchen (target under 1 ms a frame): the recipe book open over it, at rest and then
/// leafed back and forth a sheet every 45 frames, each page filled anew as the book comes to rest; then
/// the goods flying home onto the table, and the baked pizza on the table with the family.
/// </summary>
public static class RecipeBookBench
{
    private const float Delta = SceneFrames.Delta;

    /// <summary>Frames of the shorter scripted scenes, timed from their start (about four seconds).</summary>
    private const int SceneFramesTimed = 240;

    public static void Run()
    {
        SceneFrames.InBootedGame(host =>
        {
            host.StepFrames(120, Delta);
            SceneLoader.SwitchToScene(Qelt.Scenes.PizzaBeginCutScene, -1f);
            RecipesBook? book = null;
            var warmUp = Stopwatch.StartNew();
            while (book == null || !book.IsActiveAndEnabled || book.State != RecipesBook.BookState.Idle || warmUp.ElapsedMilliseconds < 1500)
            {
                host.StepFrames(10, Delta);
                book ??= EngineObject.FindObjectOfType<RecipesBook>(true);
                if (warmUp.ElapsedMilliseconds > 60000)
                    throw new TimeoutException("The recipe book never opened.");
            }
            SceneFrames.Report("recipe book at rest", host);
            bool back = true;
            SceneFrames.Report("recipe book leafed", host, frame =>
            {
                if (frame % 45 != 0)
                    return;
                if (book.Page == 0 || book.Page == book.MaxPages)
                    back = !back;
                if (back)
                    book.TurnPreviousPage();
                else
                    book.TurnNextPage();
            });
        });
        Scripted("goods flying home", Qelt.Scenes.PizzaAfterSuperMarketCutScene, 180);
        Scripted("pizza on the table", Qelt.Scenes.PizzaEndCutScene, 0);
    }

    /// <summary>A scripted kitchen scene from <paramref name="skip"/> frames after its start; the goods are five from the pizza database.</summary>
    private static void Scripted(string label, Qelt.Scenes scene, int skip) => SceneFrames.InBootedGame(host =>
    {
        host.StepFrames(120, Delta);
        var database = PizzasDatabase.LoadAsset()!;
        foreach (var ingredient in database.ingredients.Skip(1).Take(5))
            PurchasedProductsSaver.GetItems().Add(new ItemTypes(ingredient.spriteOnShelf, ShelveTypes.Other));
        SceneLoader.SwitchToScene(scene, -1f);
        while (host.Run.Scenes.ActiveScene.Name != scene.ToString() || Qelt.SceneManagement.SceneLoaderBase.IsLoadingLevel())
            host.StepFrames(1, Delta);
        host.StepFrames(skip, Delta);
        SceneFrames.Report(label, host, frames: SceneFramesTimed);
    });
}
