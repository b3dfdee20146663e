using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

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
    /// Every rolling frame: the sister times her jump so that she is up as her next good comes level with
    /// her, and at the top she takes every good of hers within reach, the ones she was too busy to catch
    /// included, so at any speed none of hers gets away. A good the child took first is crossed off.
    /// </summary>
    public void ProcessTobble()
    {
        var sister = _currentGrabItemCharacter;
        if (sister == null)
            return;
        CrossOffLostGoods();
        if (tobbleTaskList.Count == 0 || sister.IsJumping)
            return;
        var first = tobbleTaskList[0];
        if (first.Bc2d == null || !first.Bc2d.Enabled)
            return;
        float dxAtTop = first.Transform.Position.X - Transform.Position.X - gameSpeed * sister.TimeToTop;
        if (dxAtTop > 0f)
            return;
        first.Bc2d.Enabled = false;
        JumpFor(first, sister, Math.Max(GrabWindow, gameSpeed * sister.JumpTime * 0.5f + 0.5f));
    }

    // Apart from the checks before it, so that only a jump makes the closure, not every frame a good waits.
    private void JumpFor(Goods target, GrabItemsCharacter sister, float reach)
        => sister.GrabItemWithJump(target.Transform.Position.Y, () => TakeWithinReach(target, reach));

    /// <summary>
    /// Crosses off the goods the sister can no longer have: gone, taken off their shelf by the child, or
    /// rolled out of sight behind her.
    /// </summary>
    private void CrossOffLostGoods()
    {
        float outOfSight = LeftEdgeOfView() - LostBehindMargin;
        for (int i = tobbleTaskList.Count - 1; i >= 0; i--)
        {
            var good = tobbleTaskList[i];
            if (good.IsAlive() && (good.parentShelf == null || good.parentShelf.IsItemOnShelf(good)) && good.Transform.Position.X >= outOfSight)
                continue;
            if (good.IsAlive() && good.Transform.Position.X < outOfSight)
                Log.Warning("The sister never got to " + good.SpriteName + ": it rolled out of sight");
            tobbleTaskList.RemoveAt(i);
        }
    }

    // A good is half a unit or so wide; this far past the edge nothing of it shows any more.
    private const float LostBehindMargin = 1.5f;

    private float LeftEdgeOfView()
    {
        var camera = Camera.Main;
        if (camera == null)
            return float.NegativeInfinity;
        return camera.Transform.Position.X - camera.OrthographicSize * camera.Aspect;
    }

    /// <summary>At the top of her jump: the good she jumped for, and every other of hers that is no further ahead than she reaches.</summary>
    private void TakeWithinReach(Goods target, float reach)
    {
        var taken = new List<Goods> { target };
        foreach (var good in tobbleTaskList)
        {
            if (good != target && good.IsAlive() && good.Transform.Position.X - Transform.Position.X < reach)
                taken.Add(good);
        }
        foreach (var good in taken)
        {
            // Taken off the list first: the good may be a heap, which stays on its shelf.
            tobbleTaskList.Remove(good);
            if (good.IsAlive())
                good.TouchAction(Characters.Tobble);
        }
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
        _currentGrabItemCharacter.GrabItemWithJump(good.Transform.Position.Y, () =>
        {
            if (good.IsAlive())
                good.TouchAction(Characters.Tobble);
        });
    }
}
