using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

/// <summary>
/// The sister riding in the trolley: which sister comes along (the good one who fetches the list's goods
/// near the end, or the naughty one who grabs whatever she likes from five shelves), and her jumps for goods.
/// </summary>
public partial class PlaygroundController
{
    public int[] tobbleTaskIndex = { 2, 5, 6, 8, 9 };
    public GrabItemsCharacter? _currentGrabItemCharacter;
    public SwitchPersonge? switchPanelTobble;

    /// <summary>
    /// The first counted visit brings the good sister and the second the naughty one, both straight to the
    /// list; after that (or once the free mode is open) the child chooses.
    /// </summary>
    private void ChooseSister()
    {
        bool ask = ProjectInformation.IsFreeModeComplate() || (ProjectInformation.CountOfOpenGame != 1 && ProjectInformation.CountOfOpenGame != 2);
        if (ask && switchPanelTobble != null)
        {
            switchPanelTobble.Init();
            return;
        }
        IsBadBoy = !ask && ProjectInformation.CountOfOpenGame == 2;
        ShowTask();
        gameState = GameStates.ShowingTask;
    }

    /// <summary>The naughty sister's picks: one random good of each of her five shelves of the row (a wanted good may be among them).</summary>
    public void CreateListTobble(List<Goods> taskGoodsList)
    {
        tobbleTaskList.Clear();
        if (!IsBadBoy)
            return;
        foreach (int k in tobbleTaskIndex)
        {
            if (k < 0 || k >= shelves.Count)
                continue;
            var good = shelves[k].GetRandomItem();
            if (good != null)
                tobbleTaskList.Add(good);
        }
    }

    private float GrabWindow => gameSpeed * 0.3f + 0.5f;

    /// <summary>
    /// Every rolling frame: when the sister's next good comes level with her she jumps for it. A good that
    /// left its shelf meanwhile (the child took it) or rolled past her is crossed off, so one missed good
    /// never keeps her from the rest.
    /// </summary>
    public void ProcessTobble()
    {
        if (tobbleTaskList.Count == 0 || _currentGrabItemCharacter == null)
            return;
        var first = tobbleTaskList[0];
        if (!first.IsAlive())
        {
            tobbleTaskList.RemoveAt(0);
            return;
        }
        bool grabbing = first.Bc2d != null && !first.Bc2d.Enabled && _currentGrabItemCharacter.IsJumping;
        if (grabbing)
            return;
        float dx = first.Transform.Position.X - Transform.Position.X;
        bool gone = first.parentShelf != null && !first.parentShelf.IsItemOnShelf(first);
        if (gone || dx < -GrabWindow)
        {
            tobbleTaskList.RemoveAt(0);
            return;
        }
        // One jump at a time: the lesson's grab may have her in the air already.
        if (Math.Abs(dx) >= GrabWindow || first.Bc2d == null || !first.Bc2d.Enabled || _currentGrabItemCharacter.IsJumping)
            return;
        first.Bc2d.Enabled = false;
        JumpFor(first, _currentGrabItemCharacter, listed: true);
    }

    // Apart from the checks before it, so that only a jump makes the closure, not every frame a good waits.
    private void JumpFor(Goods good, GrabItemsCharacter sister, bool listed)
    {
        sister.GrabItemWithJump(good.Transform.Position.Y, () =>
        {
            // The good she jumped for, even if the shop rolled it past her meanwhile.
            if (listed)
                tobbleTaskList.Remove(good);
            if (good.IsAlive())
                good.TouchAction(Characters.Tobble);
        });
    }

    /// <summary>The tutorial's wrong good: the first shelf's good nearest to <paramref name="pos"/> that is on no list.</summary>
    public Goods? GetClosestGood(System.Numerics.Vector3 pos)
    {
        if (shelves.Count == 0)
            return null;
        var candidates = new List<Goods>();
        foreach (var good in shelves[0].goodsOnShelf)
        {
            if (!good.IsAlive() || taskGoodsList.Any(t => t.Compare(good)))
                continue;
            Log.Info("Tutorial candidate " + good.SpriteName);
            candidates.Add(good);
        }
        var closest = candidates.OrderBy(g => System.Numerics.Vector3.Distance(g.Transform.Position, pos)).FirstOrDefault();
        if (closest != null)
            Log.Info("Tutorial good " + closest.SpriteName);
        return closest;
    }

    /// <summary>The tutorial's grab: once <paramref name="good"/> is level with the sister she jumps for it and it goes in as hers.</summary>
    public void GrabItem(Goods good)
    {
        if (_currentGrabItemCharacter == null || _currentGrabItemCharacter.IsJumping || !good.IsAlive() || good.Bc2d == null || !good.Bc2d.Enabled)
            return;
        if (Math.Abs(good.Transform.Position.X - Transform.Position.X) >= GrabWindow)
            return;
        good.Bc2d.Enabled = false;
        good.SetInteractive(true);
        JumpFor(good, _currentGrabItemCharacter, listed: false);
    }
}
