using System.Diagnostics;
using Qelt;
using Tabbet.Bench.Scenes;
using Tabbet.Engine.Objects;

namespace Tabbet.Bench.Cooking;

/// <summary>
/// The recipe book open over the kitchen, first at rest and then leafed back and forth a sheet every
/// 45 frames, each page filled anew as the book comes to rest (target under 1 ms a frame).
/// </summary>
public static class RecipeBookBench
{
    private const float Delta = SceneFrames.Delta;

    public static void Run() => SceneFrames.InBootedGame(host =>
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
}
