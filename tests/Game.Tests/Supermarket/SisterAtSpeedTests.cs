/*
 * Plays the shopping part of a visit once per row of Visits with her wanted goods left untapped,
 * then compares the goods she owns in the trolley with the task list copied at the start. The shop
 * and visit count must be set before the scene opens, since they shape it, while the speed goes to
 * the opened scene's controller.
 */
namespace Game.Tests.Supermarket;

/// <summary>The sister left to shop alone at every speed the buttons give: each of her goods reaches the trolley.</summary>
public class SisterAtSpeedTests : ShopTest
{
    public static readonly TheoryData<string, int, float> Visits = new()
    {
        // shop, counted visit (1 good sister, 2 naughty), speed
        { "Playground_Pizza", 1, 9f },
        { "Playground_Pizza", 1, 5f },
        { "Playground_Pizza", 1, 2f },
        { "Playground_Pizza", 1, 3f },
        { "Playground", 1, 9f },
        { "Playground_Toy", 1, 7f },
        { "Playground_Pizza", 2, 9f },
        { "Playground_DIY", 2, 9f },
        { "Playground_HomeCenter", 2, 6f },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Without_a_tap_every_good_the_sister_wants_reaches_the_trolley(string shop, int count, float speed)
    {
        ProjectInformation.CountOfOpenGame = count;
        OpenShop(shop);
        // Copied before shopping starts, so the later comparison does not depend on what shopping
        // does to the controller's own list.
        var wants = Controller.tobbleTaskList.ToList();
        Assert.Equal(5, wants.Count);
        Controller.gameSpeed = speed;
        Controller.SetCharacterAnimationSpeed(speed);
        ShopUntilCheckout(tapWanted: false);
        Host.StepSeconds(2f);
        var trolley = TrolleyController.Instance!;
        var hers = trolley.goodsInTrolley.Where(g => trolley.Owners[g] == Characters.Tobble).ToList();
        Assert.Equal(wants.Count, hers.Count);
        foreach (var want in wants)
            Assert.Contains(hers, g => g.Compare(want));
        if (count == 1)
            Assert.Equal(5, Controller.taskGoodsInTrolleyCount);
        // The log recorder adds entries under this same lock, so the list is read under it too.
        lock (Logged)
            Assert.DoesNotContain(Logged, e => e.Message.StartsWith("The sister never got to"));
    }
}
