using System.Numerics;
using Game.Tests.Ads;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;

namespace Game.Tests.Supermarket;

/// <summary>Which sister rides in the trolley, how the child picks her, and what each one grabs.</summary>
public class ShopSisterTests : GameAdsTest
{
    public ShopSisterTests() : base("none")
    {
    }

    private PlaygroundController Controller => PlaygroundController.Instance!;

    private SwitchPersonge Dialogue => Controller.switchPanelTobble!;

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Opens the first shop as the <paramref name="count"/>th counted visit, the trolley lesson behind the child.</summary>
    private void Open(int count, bool freeMode = false)
    {
        Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        if (freeMode)
            ProjectInformation.OnFirsGameComplete();
        ProjectInformation.CountOfOpenGame = count;
        GoTo("Playground");
    }

    /// <summary>Waits for the list's skip arrow and taps it: the shop starts to roll.</summary>
    private void SkipList()
    {
        StepUntil(() => Controller.skipTaskBtn!.ActiveSelf, 900);
        Host.StepSeconds(1.1f);
        Host.Tap(Screen(Controller.skipTaskBtn!.Transform.Position));
        StepUntil(() => Controller.GetGameState == GameStates.Playing, 600);
        // The fade that covered the list's close clears before the child can tap again.
        StepUntil(() => !Qelt.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 120);
        Host.StepSeconds(0.5f);
    }

    public static readonly TheoryData<int, bool, bool, bool> Variants = new()
    {
        // count, free mode stored, the dialogue opens, the naughty sister (without the dialogue)
        { 1, false, false, false },
        { 2, false, false, true },
        { 3, false, true, false },
        { 7, false, true, false },
        { 1, true, true, false },
        { 2, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_first_two_counted_visits_bring_a_sister_of_their_own_and_later_ones_ask(int count, bool freeMode, bool asks, bool naughty)
    {
        Open(count, freeMode);
        Assert.Equal(asks, Dialogue.GameObject.ActiveSelf);
        if (asks)
        {
            Assert.Equal(GameStates.Idle, Controller.GetGameState);
            return;
        }
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
        Assert.Equal(naughty, Controller.IsBadBoy);
        SkipList();

        var sister = Controller._currentGrabItemCharacter!;
        Assert.Equal(naughty, sister.IsBadSkin);
        Assert.Same(naughty ? Controller.wobblaBadSkin : Controller.wobblaGoodSkin, Controller.wumpo!.animator!.RuntimeAnimatorController);
        var shelves = Controller.shelves;
        if (naughty)
        {
            // One good of each of the shelves 2, 5, 6, 8 and 9 of the row.
            Assert.Equal(5, Controller.tobbleTaskList.Count);
            for (int i = 0; i < 5; i++)
                Assert.Same(shelves[Controller.tobbleTaskIndex[i]], Controller.tobbleTaskList[i].parentShelf);
        }
        else
        {
            // The five list goods, each on its copied shelf before the till.
            int row = 3 * Controller.shelvesTemplates.Length;
            Assert.Equal(5, Controller.tobbleTaskList.Count);
            for (int i = 0; i < 5; i++)
            {
                Assert.True(Controller.tobbleTaskList[i].Compare(Controller.taskGoodsList[i]));
                Assert.Contains(Controller.tobbleTaskList[i], shelves[row + i].goodsOnShelf);
            }
        }
    }

    [Fact]
    public void The_naughty_sister_jumps_for_her_goods_and_they_go_in_as_hers()
    {
        Open(2);
        SkipList();
        var sister = Controller._currentGrabItemCharacter!;
        var picks = Controller.tobbleTaskList.ToList();
        float seatY = sister.Transform.Position.Y;
        float highest = seatY;
        int landings = 0;
        sister.OnGrabItem += () => landings++;
        var trolley = TrolleyController.Instance!;
        for (int frame = 0; frame < 60 * 60 && landings < 2; frame++)
        {
            Host.Step();
            highest = Math.Max(highest, sister.Transform.Position.Y);
        }
        Assert.Equal(2, landings);
        Assert.True(highest > seatY + 1f, "she jumps up to the good");
        Assert.Equal(seatY, sister.Transform.Position.Y, 2);
        Host.StepSeconds(1.5f);
        var hers = trolley.goodsInTrolley.Where(g => trolley.Owners[g] == Characters.Tobble).ToList();
        Assert.Equal(2, hers.Count);
        Assert.True(hers[0].Compare(picks[0]) && hers[1].Compare(picks[1]));
        Assert.Equal(3, Controller.tobbleTaskList.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_sister_in_the_dialogue_chooses_her_once_and_the_list_comes(bool naughty)
    {
        Open(3);
        Host.StepSeconds(1f);
        var buttons = Dialogue.personageButtons;
        var chosen = buttons.Single(b => b.badTobble == naughty);
        var other = buttons.Single(b => b.badTobble != naughty);
        Host.Tap(Screen(chosen.Transform.Position));
        Assert.Equal(naughty, Controller.IsBadBoy);
        Assert.False(other.GameObject.ActiveSelf);
        // A second tap on the spinning sister changes nothing.
        Host.Tap(Screen(chosen.Transform.Position));
        Assert.False(chosen.isEnable);
        // The spin, a breath, and the card shrinks away: the list is up, and not a moment before.
        var paper = Controller.gameTaskHolder!;
        for (int frame = 0; frame < 60 * 2.4f; frame++)
        {
            Host.Step();
            Assert.False(paper.ActiveInHierarchy && Dialogue.GameObject.ActiveInHierarchy && Dialogue.Transform.LocalScale.X > 0.01f && Dialogue.holder!.LocalScale.X > 0.01f,
                $"frame {frame}: the list paper shows behind the sister's card");
        }
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
        Assert.Equal(naughty, Controller.IsBadBoy);
        Assert.Equal(Vector3.Zero, Dialogue.holder!.LocalScale);
    }

    [Fact]
    public void Waiting_fifteen_seconds_brings_the_naughty_sister_and_the_list_a_moment_later()
    {
        Open(3);
        Host.StepSeconds(13.5f);
        Assert.Equal(GameStates.Idle, Controller.GetGameState);
        Assert.False(Controller.IsBadBoy);
        StepUntil(() => Controller.IsBadBoy, 150);
        // The choice is made; the card waits a second and shrinks, then the list shows.
        Assert.Equal(GameStates.Idle, Controller.GetGameState);
        Host.StepSeconds(1f);
        Assert.Equal(GameStates.Idle, Controller.GetGameState);
        Host.StepSeconds(0.3f);
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
    }

    [Fact]
    public void The_back_control_stops_the_dialogues_timer_so_a_shop_already_rolling_keeps_rolling()
    {
        Open(3);
        Host.StepSeconds(13.5f);
        var back = Dialogue.backBtn!;
        Host.Tap(Screen(back.Transform.Position));
        Host.StepSeconds(0.4f);
        Assert.True(Controller.IsBadBoy);
        Assert.Equal(GameStates.ShowingTask, Controller.GetGameState);
        // The child closes the list just as the dialogue's 15 s would have run out.
        Host.StepSeconds(1.2f);
        Controller.ClikListTask();
        Assert.Equal(GameStates.Playing, Controller.GetGameState);
        float x = Controller.shop!.Position.X;
        Host.StepSeconds(3f);
        Assert.Equal(GameStates.Playing, Controller.GetGameState);
        Assert.True(Controller.shop.Position.X < x - 4f, "the shop rolls on");
        // And a press of the back control now is no second choice.
        ConfirmButtons.Back?.Invoke();
        Host.StepSeconds(1.5f);
        Assert.Equal(GameStates.Playing, Controller.GetGameState);
    }

    [Fact]
    public void Tapping_the_girl_gets_a_giggle_and_tapping_the_father_a_laugh()
    {
        Open(1);
        SkipList();
        var girl = Controller.wumpo!;
        Host.Tap(Screen(girl.Transform.Position + new Vector3(0f, 1f, 0f)));
        bool giggles = AudioController.IsSoundPlaying(global::Supermarket.Wumpo.LaughSound + "1", StreamGroup.VOICE)
            || AudioController.IsSoundPlaying(global::Supermarket.Wumpo.LaughSound + "2", StreamGroup.VOICE);
        Host.StepSeconds(0.2f);
        Assert.True(girl.animator!.GetCurrentAnimatorStateInfo(0).IsName(global::Supermarket.ShopAnimators.Joy), "joy");
        Assert.True(giggles, "giggle");
        var father = Controller.batya!;
        Host.Tap(Screen(father.Transform.Position + new Vector3(0f, 1f, 0f)));
        Assert.True(AudioController.IsSoundPlaying(global::Supermarket.Father.LaughSound, StreamGroup.FX));
    }
}
