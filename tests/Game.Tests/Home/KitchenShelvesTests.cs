using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>The grandmother's kitchen laid out for lists of every mix of its two kinds: no bare shelf, and room for every silhouette.</summary>
public class KitchenShelvesTests : HomeSceneTest
{
    public static readonly TheoryData<string[]> Lists = new()
    {
        // The home centre's list that showed the fault: four kitchen things and one for the bath.
        new[] { "homecenter-pan-frying", "homecenter-cook-ladle", "homecenter-cup-blue", "homecenter-home-sharpener", "homecenter-bath-soap" },
        new[] { "homecenter-pan-bluepot", "homecenter-pan-redsaucepan", "homecenter-machine-microwave", "homecenter-home-teapot", "homecenter-cup-pink" },
        new[] { "homecenter-cup-green", "homecenter-bath-bluetowel", "homecenter-clean-bucket", "homecenter-clean-broom", "homecenter-clean-gloves" },
        new[] { "homecenter-bath-bluetowel", "homecenter-bath-pinktowel", "homecenter-clean-bucket", "homecenter-clean-broom", "homecenter-clean-gloves" },
        Array.Empty<string>(),
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void EveryShelfInSightHoldsAGoodOrASilhouette_AndNoTwoTouch(string[] bought)
    {
        Boot();
        var assets = ItemData.LoadFolder("Data/Grandmother");
        for (int seed = 0; seed < 6; seed++)
        {
            PurchasedProductsSaver.ClearItems();
            PurchasedProductsSaver.GetItems().AddRange(bought.Select(name => assets.Single(a => a.image!.Name == name)).Select(a => new ItemTypes(a.image, a.type)));
            var controller = KitchenLayoutScene.Make<KitchenGrandmotherController>();
            controller.Prepare();
            var items = EngineObject.FindObjectsOfType<AItemController>().Where(i => !i.isPanelItem && i.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(bought.Length == 0 ? 5 : bought.Length, items.Count(i => i.isTarget));

            var boards = EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.Sprite?.Name == "shelf").ToList();
            Assert.Equal(4, boards.Count);
            foreach (var board in boards)
            {
                var b = board.Bounds;
                Assert.True(items.Any(i => i.Transform.Position.X > b.Min.X && i.Transform.Position.X < b.Max.X && Math.Abs(i.Transform.Position.Y - b.Max.Y) < 0.5f),
                    $"seed {seed}: the shelf at {board.Transform.Position} stands bare");
            }

            // The kitchen things (the cupboard and the shelves beside it, left of the tiles), as wide as their
            // pictures, stand clear of each other and of the cupboard's sides.
            var kitchen = items.Where(i => i.Transform.Position.X < 4f)
                .Select(i => (Item: i, Box: i.image!.GetComponent<SpriteRenderer>()!.Bounds)).ToList();
            var cupboard = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.Sprite?.Name == "kitchen-cupboard").Bounds;
            foreach (var (item, box) in kitchen)
            {
                foreach (var (other, otherBox) in kitchen.Where(p => p.Item != item))
                {
                    bool touch = box.Min.X < otherBox.Max.X && otherBox.Min.X < box.Max.X && box.Min.Y < otherBox.Max.Y && otherBox.Min.Y < box.Max.Y;
                    Assert.False(touch, $"seed {seed}: {item.Name} touches {other.Name}");
                }
                // The cupboard's walls are a third of a unit thick.
                if (box.Center.X > cupboard.Min.X && box.Center.X < cupboard.Max.X)
                    Assert.True(box.Min.X > cupboard.Min.X + 0.36f && box.Max.X < cupboard.Max.X - 0.36f, $"seed {seed}: {item.Name} meets the cupboard's side");
            }
            EngineObject.Destroy(controller.GameObject);
            foreach (var piece in controller.furniureControllers)
                EngineObject.Destroy(piece.GameObject);
            foreach (var board in boards)
                EngineObject.Destroy(board.GameObject);
            Step(1, Delta);
        }
    }
}
