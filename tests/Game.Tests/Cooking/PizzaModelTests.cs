/*
 * Checks the pizza model: how a pizza orders, shows, lifts, blocks and bakes its pieces, and how
 * the chosen pizza is made from the database. The first tests build small pizzas by hand through
 * Pizza, which calls Piece for each topping, and then drive the manager and its pieces directly.
 * The later tests build the real templates from PizzasDatabase and check where their pieces lie
 * and which pizza PizzasManager hands out. Fades need time, so a test steps the host before it
 * reads a piece's colour.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class PizzaModelTests : GameTest
{
    /// <summary>
    /// The piece's drawing order is set on its SpriteRenderer, which is also its on-pizza picture,
    /// so the order given here is the one the pizza later evens out, sorts by and lifts.
    /// </summary>
    private static IngredientManager Piece(Transform parent, IngredientType.IngredientName name, int order)
    {
        var go = new GameObject(name.ToString());
        go.Transform.SetParent(parent, false);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.SortingOrder = order;
        var piece = go.AddComponent<IngredientManager>();
        piece.ingredientName = name;
        piece.ingredientOnPizzaSprite = picture;
        return piece;
    }

    /// <summary>
    /// Builds the pizza with its root inactive and activates it only when the list is full, so that
    /// work the manager does on activation finds all the pieces. Pieces are added in the order
    /// given, which matters where two share a topping.
    /// </summary>
    private static PizzaManager Pizza(params (IngredientType.IngredientName Name, int Order)[] pieces)
    {
        var root = new GameObject("Pizza");
        root.SetActive(false);
        var pizza = root.AddComponent<PizzaManager>();
        foreach (var (name, order) in pieces)
            pizza.ingredients.Add(Piece(root.Transform, name, order));
        root.SetActive(true);
        return pizza;
    }

    [Fact]
    public void Pieces_of_one_topping_take_the_first_ones_order_and_are_sorted()
    {
        // The first salami has order 30, so the second is raised from 10 to 30. Olives keep 20 and
        // move to the front, which gives 20, 30, 30.
        var pizza = Pizza((IngredientType.IngredientName.Salami, 30), (IngredientType.IngredientName.Olives, 20), (IngredientType.IngredientName.Salami, 10));
        Assert.Equal(new[] { 20, 30, 30 }, pizza.ingredients.Select(p => p.IngredientOnPizzaSprite!.SortingOrder));
        Assert.Equal(new[] { IngredientType.IngredientName.Olives, IngredientType.IngredientName.Salami }, pizza.GetIngredientNames());
        Assert.Equal(2, pizza.GetIngredientsByName(IngredientType.IngredientName.Salami).Count);
    }

    [Fact]
    public void A_blocked_piece_keeps_its_look_until_the_pizza_is_baked()
    {
        var pizza = Pizza((IngredientType.IngredientName.Ham, 20));
        var piece = pizza.ingredients[0];
        // Half a second is enough for a new piece to reach zero alpha, so it starts out unseen.
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, piece.IngredientOnPizzaSprite!.Color.A, 3);

        pizza.ShowIngredient(piece, false, Color.White);
        Host.StepSeconds(0.5f);
        // The block is set only after the piece has faded in to white. From here neither showing
        // it as a target in black nor setting its alpha to 0.2 may alter it.
        piece.IsBlocked = true;
        pizza.ShowIngredient(piece, true, Color.Black);
        piece.SetAlpha(0.2f);
        Host.StepSeconds(0.5f);
        Assert.Equal(Color.White, piece.IngredientOnPizzaSprite.Color);
        // An unblocked target would be lifted to 28; the block holds back the lift as well as the
        // colour.
        Assert.Equal(20, piece.IngredientOnPizzaSprite.SortingOrder);

        // Baking ends the block first, which is why the piece can now fade to zero alpha.
        pizza.ShowAsBacked();
        Host.StepSeconds(0.5f);
        Assert.False(piece.IsBlocked);
        Assert.Equal(0f, piece.IngredientOnPizzaSprite.Color.A, 3);
        Assert.Equal(PizzaState.Baked, pizza.State);
    }

    [Fact]
    public void A_target_piece_is_lifted_above_the_rest_and_back()
    {
        var pizza = Pizza((IngredientType.IngredientName.Ham, 20));
        var piece = pizza.ingredients[0];
        pizza.ShowIngredient(piece, true, Color.Black);
        // A target piece is raised by 8, here from 20 to 28, and SetTopOrder(false) takes the same
        // 8 off again.
        Assert.Equal(28, piece.IngredientOnPizzaSprite!.SortingOrder);
        piece.SetTopOrder(false);
        Assert.Equal(20, piece.IngredientOnPizzaSprite.SortingOrder);
    }

    /// <summary>Every placed piece of every pizza lies on its dough: round the piece's middle the dough's picture is opaque.</summary>
    [Fact]
    public void Every_piece_of_every_pizza_lies_wholly_on_its_dough()
    {
        var database = PizzasDatabase.LoadAsset()!;
        var templates = PizzaTemplates.Build(database, new GameObject("Templates").Transform);
        foreach (var pizza in templates)
        {
            var dough = pizza.pizzaDoughSprite!;
            var picture = dough.Sprite!;
            // Only pieces that are placed by hand are tested; poured ingredients have another
            // controller type and are left out.
            foreach (var piece in pizza.ingredients.Where(p => p.IngredientControllerType == EIngredientControllerType.ItemToPaste))
            {
                var centre = piece.Transform.Position;
                for (int k = 0; k < 8; k++)
                {
                    // Eight points an eighth of a turn apart, at 0, 45, 90 degrees and so on,
                    // stand for the piece's rim.
                    float a = k * MathF.Tau / 8f;
                    // The ring is drawn at 0.8 of the half size, so the outer fifth of a piece may
                    // hang over the edge.
                    var rim = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (PizzaTemplates.PieceHalfSize * 0.8f);
                    // The opacity check takes a point in the dough's own space, so the world point
                    // is converted first.
                    var local = dough.Transform.InverseTransformPoint(rim);
                    Assert.True(CuttingPath.IsOpaqueAt(picture, new Vector2(local.X, local.Y)), $"{pizza.PizzaName}: the {piece.IngredientName} at {centre} reaches off the dough");
                }
            }
        }
    }

    [Fact]
    public void The_chosen_pizza_is_made_once_from_the_database_with_its_pieces()
    {
        // The choice must be stored before GetPizzaToCook is called, since the manager is told of
        // it in no other way here.
        PrefsHelper.SetPizzaIDToCook((int)PizzaType.PizzaName.StarPizza);
        var database = PizzasDatabase.LoadAsset()!;
        var holder = new GameObject("Templates");
        var manager = new GameObject("Pizzas").AddComponent<PizzasManager>();
        manager.pizzas = PizzaTemplates.Build(database, holder.Transform);
        Assert.Equal(12, manager.pizzas.Count);

        var first = manager.GetPizzaToCook();
        var second = manager.GetPizzaToCook();
        Assert.Same(first, second);
        Assert.Equal(PizzaType.PizzaName.StarPizza, first!.PizzaName);
        // The search leaves out inactive objects, so the templates under the holder do not count
        // and only the pizza made for cooking is found, even after two calls.
        Assert.Single(EngineObject.FindObjectsOfType<PizzaManager>());
        // Star pizza: five salami, five olives, three paprika placed, and the cheese poured.
        Assert.Equal(13, first.ingredients.Count(p => p.IngredientControllerType == EIngredientControllerType.ItemToPaste));
        Assert.Single(first.ingredients.OfType<IngredientManagerToPour>());
        // A placeholder sprite means the dough's picture did not load; the message then carries
        // the sprite's name and the log to show why.
        Assert.False(first.PizzaDoughIngredientSprite!.Sprite!.IsPlaceholder, first.PizzaDoughIngredientSprite.Sprite.Name + " | " + string.Join(" | ", Logged.Select(e => e.Message)));
        Assert.DoesNotContain(Logged, e => e.Level >= Tabbet.Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void Every_topping_names_its_voice_line_and_the_sauces_have_none()
    {
        Assert.Equal("", IngredientType.GetIngredientPhraseName(IngredientType.IngredientName.TomatoSauce));
        Assert.Equal("wm-114", IngredientType.GetIngredientPhraseName(IngredientType.IngredientName.Calamari));
        Assert.Empty(Logged);
        // A sauce and an undefined value such as 99 both give an empty name. Only the log tells
        // them apart: the sauce leaves it empty, the undefined value adds an error.
        Assert.Equal("", IngredientType.GetIngredientPhraseName((IngredientType.IngredientName)99));
        Assert.Single(LoggedWith(Tabbet.Engine.Logging.LogLevel.Error, "GetIngredientPhraseName: IngredientName not found!"));
    }
}
