/*
 * Tests the shop's figures one at a time, without playing a whole shop. Figures come from ShopCast
 * and are stepped through time, then judged by animator state, position and voice. Tests that only
 * need movement make a camera, while those that listen for a voice call Boot first so that the
 * sound really plays. Figures get a few steps after they are made, before anything is asked of
 * them.
 */
using System.Collections;
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Supermarket;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Game.Tests.Supermarket;

/// <summary>The shop's figures on their own: what each one does that a child would notice.</summary>
public class ShopCharacterTests : GameTest
{
    private static bool Saying(string line) => AudioController.IsSoundPlaying(line, StreamGroup.VOICE);

    /// <summary>The booted game, for figures whose voices must really play.</summary>
    private void Boot()
    {
        Tabbet.Game.GameBoot.Register(Run);
        Host.Boot(Tabbet.Game.GameBoot.StartScene);
        Host.RunFrames(150);
    }

    /// <summary>
    /// The half itself still belongs to the second clip: 0.5 gives "laught_Wumpo_2" and 0.501 gives
    /// "laught_Wumpo_1".
    /// </summary>
    [Theory]
    [InlineData(0f, "laught_Wumpo_2")]
    [InlineData(0.5f, "laught_Wumpo_2")]
    [InlineData(0.501f, "laught_Wumpo_1")]
    [InlineData(1f, "laught_Wumpo_1")]
    public void The_girls_laugh_is_her_first_giggle_only_above_a_half(float draw, string clip)
    {
        Assert.Equal(clip, Wumpo.LaughClip(draw));
    }

    [Fact]
    public void The_cashier_adds_two_up_to_one_below_the_ceiling_for_each_good()
    {
        var random = new Random(3);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, Cashier.Amount(2, random)));
        // There are only eight possible amounts, 2 to 9, so 400 draws from a fixed seed reach both
        // ends and the result is the same at each run.
        var amounts = Enumerable.Range(0, 400).Select(_ => Cashier.Amount(10, random)).ToList();
        Assert.Equal(2, amounts.Min());
        Assert.Equal(9, amounts.Max());
        // Six goods at 9 each make 54, the highest price that the paying tests try out.
        Assert.True(6 * amounts.Max() <= 54);
    }

    [Fact]
    public void Every_figure_starts_its_idle_at_its_own_moment_and_the_sister_sits()
    {
        MakeCamera();
        var figures = Enumerable.Range(0, 4).Select(i => ShopCast.Father(null, new Vector3(i * 2f, 0f, 0f))).ToList();
        var sister = ShopCast.Sister(null, new Vector3(-4f, 0f, 0f));
        Step(2);
        // The remainder drops whole loops already played and leaves the place within the idle,
        // from 0 up to 1.
        var starts = figures.Select(f => f.animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f).ToList();
        Assert.All(starts, t => Assert.InRange(t, 0.1f, 0.95f));
        // Two different starts are enough, since chance may give some figures the same moment.
        Assert.True(starts.Distinct().Count() > 1);
        Step(10);
        Assert.True(sister.animator!.GetCurrentAnimatorStateInfo(0).IsName(ShopAnimators.Sit));

        // The naughty skin: bandana and tongue on, the plain bow off.
        Assert.False(sister.IsBadSkin);
        sister.SetBadSkin();
        Assert.True(sister.IsBadSkin);
        Assert.All(sister.skinsElementsNew, e => Assert.True(e.ActiveSelf));
        Assert.False(sister.body!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mother_walks_to_the_front_praises_a_winner_and_gives_the_ticket_after_the_end(bool isWin)
    {
        Boot();
        var mother = ShopCast.Mother(null, new Vector3(3f, -4f, 0f));
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(2f, -4.2f, 0f);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(0f, -4.5f, 0f);
        mother.path = new[] { a.Transform, b.Transform };
        Step(2);
        // A negative mark for an end that has not come. If End never ran, the walk time would be
        // below zero and both checks at the bottom would fail.
        float endAt = -1f;
        // Notes when the mother reaches the end step, then keeps it going for half a second, so
        // she must wait for the routine she was given.
        IEnumerator End()
        {
            endAt = (float)Tabbet.Engine.Loop.Time.TimeSinceStart;
            yield return new WaitForSeconds(0.5f);
        }
        float start = (float)Tabbet.Engine.Loop.Time.TimeSinceStart;
        mother.GiveTicket(isWin, End);
        // At 2.1 seconds she must stand on the last point of her path. The praise is checked at
        // this moment because it is heard only after a win.
        Host.StepSeconds(2.1f);
        Assert.Equal(b.Transform.Position, mother.Transform.Position);
        Assert.Equal("Front", mother.sortingGroup!.SortingLayerName);
        Assert.Equal(isWin, Saying(Mother.WinLine));
        Host.StepSeconds(6f);
        Assert.False(mother.IsGivingTicket);
        // Without a win she goes from standing straight to the end; with one, the praise comes first.
        float walk = endAt - start;
        // The walk takes about 2 seconds. Without a win the end follows within 2.2 seconds, so
        // anything later means that the praise came in between.
        if (isWin)
            Assert.True(walk > 2.2f, "praised before the end: " + walk);
        else
            Assert.InRange(walk, 1.9f, 2.2f);
    }

    [Fact]
    public void A_tapped_shopper_says_hello_and_talks_while_she_says_it()
    {
        Boot();
        var shopper = ShopCast.Shopper(ShopCast.ShopperLook, null, new Vector3(0f, -2f, 0f));
        Step(2);
        // The click handler is called directly, so the test does not depend on where the shopper
        // stands on screen.
        shopper.OnPointerClick(new Tabbet.Engine.UI.PointerEventData(Tabbet.Engine.UI.EventSystem.EnsureExists()));
        // Any one of her hellos will do; the test does not say which.
        Assert.Contains(ShopCast.ShopperHellos, Saying);
        Assert.True(shopper.animator!.GetBool("TalkInMove"));
        // Four seconds outlast the hello, after which the talking flag must have dropped again.
        Host.StepSeconds(4f);
        Assert.False(shopper.animator.GetBool("TalkInMove"));
    }

    [Fact]
    public void The_customer_waits_by_her_trolley_and_sets_off_two_seconds_after_she_comes_into_view()
    {
        MakeCamera();
        var aisle = new GameObject("Aisle");
        // Out of view first, then the aisle rolls her in.
        aisle.Transform.Position = new Vector3(30f, 0f, 0f);
        // Start and goal are given relative to the aisle, so she can be brought into view by
        // moving the aisle alone.
        var customer = ShopCast.Customer(aisle.Transform, new Vector3(0f, -4f, 0f), new Vector3(6f, -4f, 0f), 3f);
        Step(5);
        Assert.False(customer.IsWalking);
        Assert.True(customer._holderTrolleyIdle!.ActiveSelf);
        aisle.Transform.Position = Vector3.Zero;
        Host.StepSeconds(1.8f);
        Assert.False(customer.IsWalking);
        // 1.8+0.4=2.2 seconds after she came into view, just past the two second wait. The check
        // at 1.8 shows that she did not leave early.
        Host.StepSeconds(0.4f);
        Assert.True(customer.IsWalking);
        Assert.True(customer._holderTrolleyWalk!.ActiveSelf && !customer._holderTrolleyIdle.ActiveSelf);
        Host.StepSeconds(3.1f);
        // Compared in local coordinates, as the goal was given relative to the aisle.
        Assert.Equal(new Vector3(6f, -4f, 0f), customer.Transform.LocalPosition);
    }
}
