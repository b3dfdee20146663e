/*
 * Follows a visit from the till to its end: the two papers, the mother's count, the stored ceiling
 * and the tickets. Most tests fill the trolley, let a short paying timer run out through ToPaying,
 * and then wait for a game state or the final screen. Sounds are checked in the order they were
 * Heard, and lasting results are read from Prefs, BufferManager and DataManager. One test leaves
 * the trolley empty, and another looks only at the tweens of a destroyed paper.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tweens;

namespace Game.Tests.Supermarket;

/// <summary>The two result papers after paying: what each girl put in the trolley, its marks, and what the mother says.</summary>
public class ResultPaperTests : CheckoutTest
{
    /// <summary>Goods in the trolley by who put them in: "w" a wanted good, "x" one not on the list, in the order they went in.</summary>
    public static readonly TheoryData<string, string, string[], int> Papers = new()
    {
        { "xww", "", new[] { "mom_pwl_trv-24", "buublePop", "mom_pwl_trv-26", "mom_pwl_trv-27", "mom_pwl_trv-32" }, 2 },
        { "", "wx", new[] { "mom_pwl_trv-31", "mom_pwl_trv-25", "mom_pwl_trv-26", "buublePop" }, 1 },
        { "ww", "www", new[] { "mom_pwl_trv-24", "mom_pwl_trv-26", "mom_pwl_trv-27", "mom_pwl_trv-25", "mom_pwl_trv-26", "mom_pwl_trv-27", "mom_pwl_trv-28" }, 5 },
        { "x", "x", new[] { "mom_pwl_trv-31", "buublePop", "mom_pwl_trv-32", "buublePop" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Papers))]
    public void Each_paper_shows_its_girls_goods_with_marks_and_the_mother_counts_the_wanted_ones(string child, string sister, string[] said, int found)
    {
        Enter(Scenes.Playground);
        int wanted = child.Count(c => c == 'w') + sister.Count(c => c == 'w');
        int other = child.Count(c => c == 'x') + sister.Count(c => c == 'x');
        var goods = Goods(wanted, other);
        // Goods returns the wanted ones first and the others after them, so the list is cut at the
        // wanted count. Two queues then let the marks be dealt in any order without using a good
        // twice.
        var wantedGoods = new Queue<Goods>(goods.Take(wanted));
        var otherGoods = new Queue<Goods>(goods.Skip(wanted));
        foreach (var (marks, owner) in new[] { (child, Characters.Wumpo), (sister, Characters.Tobble) })
            Put(marks.Select(c => c == 'w' ? wantedGoods.Dequeue() : otherGoods.Dequeue()).ToList(), owner);
        // Noted before paying, in trolley order, because the child's paper must list her goods in
        // that same order.
        var childGoods = Trolley.goodsInTrolley.Where(g => Trolley.Owners[g] == Characters.Wumpo).Select(g => g.SpriteName).ToList();

        // The paying timer ends paying at once; the papers follow the applause.
        ToPaying(timer: 0.5f);
        Until(() => Controller.GetGameState == GameStates.ShowingResult, 60 * 5);
        // Remembers how much was heard before the papers, so that earlier sounds cannot get into
        // the compared list.
        int from = Heard.Count;
        Until(() => Controller.GetGameState == GameStates.GameOver, 60 * 60);

        var papers = Heard.Skip(from).Where(c => c.StartsWith("mom_pwl_trv-") || c == "buublePop").ToList();
        Assert.Equal(said, papers);
        Assert.Equal(found, Controller.countObjectOfTask);
        // The ticket takes more than four wanted goods, counted over both girls: 2+3=5 wins it, 2
        // does not.
        Assert.Equal(found > 4, BufferManager.GetVar(Vars.IsTicketWon, false));
        var paper = Controller.wumpoList!;
        Assert.Equal(childGoods, paper.setOb.Take(child.Length).Select(r => r.Sprite!.Name));
        // Picture 1 is the mark for a wanted good and picture 0 the one for a good that is not on
        // the list.
        for (int i = 0; i < child.Length; i++)
            Assert.Same(paper.spritesVal[child[i] == 'w' ? 1 : 0], paper.setVal[i].Sprite);
        // Lines without a good are hidden by a scale of zero, so the paper may have more lines
        // than goods.
        Assert.All(paper.setOb.Skip(child.Length), r => Assert.Equal(0f, r.Transform.LocalScale.X));

        // Both papers slide away together and the visit is recorded.
        Frames(60);
        Assert.False(paper.GameObject.ActiveSelf);
        Assert.False(Controller.tobbleList!.GameObject.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt("maxPrice"));
        Assert.Equal(1, Prefs.GetInt("lvl_Playground"));
    }

    [Fact]
    public void A_trolley_empty_at_the_till_skips_paying_papers_and_tickets_but_the_place_is_done_and_the_final_screen_shows()
    {
        Enter(Scenes.Playground);
        ToTheTill();
        Frames(60);
        Assert.Equal(GameStates.CheckOutAnimation, Controller.GetGameState);
        Assert.True(Controller.finalGui!.ActiveSelf);
        Assert.False(Controller.pauseCanvas!.ActiveSelf);
        Assert.False(Controller.PayingGame!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("lvl_Playground"));
        // Without paying the ceiling stays at 2, whereas a paid visit in the paper test stores 3.
        // The place still counts as done.
        Assert.Equal(2, Prefs.GetInt("maxPrice"));
        Assert.Equal(0, DataManager.Tickets);
        Assert.DoesNotContain(Heard, c => c.StartsWith("mom_pwl_trv-2") || c == "nar_pwl_trv-12");
    }

    [Fact]
    public void The_ceiling_rises_by_one_a_visit_up_to_ten_and_it_and_the_tickets_outlive_a_restart()
    {
        // Starting at 9, the first visit reaches the limit of 10 and the second must leave it
        // there instead of storing 11.
        Enter(Scenes.Playground, maxPrice: 9);
        Put(Goods(1, 0), Characters.Wumpo);
        ToPaying(timer: 0.5f);
        Until(() => Controller.finalGui!.ActiveSelf, 60 * 60);
        Assert.Equal(10, Prefs.GetInt("maxPrice"));
        Assert.Equal(CheckoutScene.TICKETS_WON, DataManager.Tickets);

        Restart();
        // The stored ceiling is handed to the new visit, and the cashier must then work with it.
        Enter(Scenes.Playground, maxPrice: Prefs.GetInt("maxPrice"));
        Assert.Equal(CheckoutScene.TICKETS_WON, DataManager.Tickets);
        Assert.Equal(10, Controller.cashier!.maxPrice);
        Put(Goods(1, 0), Characters.Wumpo);
        ToPaying(timer: 0.5f);
        Until(() => Controller.finalGui!.ActiveSelf, 60 * 60);
        Assert.Equal(10, Prefs.GetInt("maxPrice"));
        Assert.Equal(2 * CheckoutScene.TICKETS_WON, DataManager.Tickets);
    }

    [Fact]
    public void Paying_ends_once_however_often_it_is_asked()
    {
        Enter(Scenes.Playground);
        Put(Goods(1, 0), Characters.Wumpo);
        ToPaying(timer: 30f);
        // With a 30 second timer, only these calls can end paying here. Two come back to back,
        // before the state has changed, and a third comes when the result is already showing;
        // together they may give one applause.
        Controller.EndPaying();
        Controller.EndPaying();
        Until(() => Controller.GetGameState == GameStates.ShowingResult, 60 * 5);
        Controller.EndPaying();
        Frames(30);
        Assert.Single(Heard, c => c == "applause");
        Assert.Equal(GameStates.ShowingResult, Controller.GetGameState);
    }

    [Fact]
    public void A_paper_taken_away_kills_only_the_tweens_of_its_own_lines()
    {
        Enter(Scenes.Playground);
        var paper = Controller.wumpoList!;
        paper.GameObject.SetActive(true);
        // All three tweens last 5 seconds, far longer than the two frames run below, so one that
        // is inactive by then was killed and did not simply finish.
        var own = paper.Transform.TweenMoveX(0f, 5f);
        var fade = Controller.faderUI!.TweenFade(0.5f, 5f);
        var elsewhere = Controller.taskGUI!.Transform.TweenMoveY(3f, 5f);
        EngineObject.Destroy(paper.GameObject);
        Frames(2);
        Assert.False(own.IsActive);
        Assert.True(fade.IsActive);
        Assert.True(elsewhere.IsActive);
    }
}
