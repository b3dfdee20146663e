/*
 * Moves the trolley's goods between basket and panel around one switch, ToggleUI, reached by a
 * press on the trolley, by a press outside the zone in Update, and by FreePlaceHolder when the
 * last good leaves. Opening lifts the goods into the panel slots and freezes the shop; closing
 * seats them in the basket again and thaws it. Goods and filled places are separate lists matched
 * by index: good i returns to filled place i. Both directions turn touches off and finish in
 * delayed callbacks.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// The trolley's contents panel: a tap on a trolley with goods opens it, freezes the shop and shows each
/// good big with a tick or a cross; a tap on a good throws it out; a tap outside closes it.
/// </summary>
public partial class TrolleyController : IPointerDownHandler
{
    /// <summary>
    /// Longer than the 0.3 second moves of the goods, so they have arrived before touches return.
    /// </summary>
    public const float BLOCK_SECONDS = 0.4f;

    public static event Action? OnClickTrolley;
    public static event Action? OnClosePanel;

    public SpriteRenderer? closeUIZone;
    public Transform? trolleyUIBackground;
    public GameObject? _fade;
    public UITrolleyPanel[] trolleyUIPlaceholders = Array.Empty<UITrolleyPanel>();
    public float scaleInPanel = 1.1f;

    private static void ResetPanelEvents()
    {
        OnClickTrolley = null;
        OnClosePanel = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (goodsInTrolley.Count == 0)
            return;
        // ToggleUI goes first: the lesson answers OnClickTrolley by making the trolley
        // non-interactive, and ToggleUI would then refuse to open.
        ToggleUI();
        OnClickTrolley?.Invoke();
    }

    protected override void Update()
    {
        // IsUiOpened turns true only when the opening delay ends, so a press during that delay is
        // ignored here.
        if (!IsUiOpened || closeUIZone == null)
            return;
        if (Input.TouchCount == 0 && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonDown(1))
            return;
        var camera = Camera.Main;
        if (camera == null)
            return;
        var point = camera.ScreenToWorldPoint(Input.MousePosition);
        var zone = closeUIZone.Bounds;
        // Only a point strictly beyond an edge closes the panel: with a zone from -3 to 3 across,
        // X = 3 keeps it open and X = 3.1 closes it.
        if (point.X < zone.Min.X || point.X > zone.Max.X || point.Y < zone.Min.Y || point.Y > zone.Max.Y)
            ToggleUI();
    }

    public void SetTouchGoodsInTrolley(bool state)
    {
        foreach (var good in goodsInTrolley)
        {
            if (good.IsAlive() && good.Bc2d != null)
                good.Bc2d.Enabled = state;
        }
    }

    /// <summary>Opens the panel, or closes it; touches wait a moment either way so one tap does one thing.</summary>
    public void ToggleUI()
    {
        if (!_isInteractive)
            return;
        var controller = PlaygroundController.Instance;
        if (Bc2d != null)
            Bc2d.Enabled = false;
        controller?.fullGui?.SetActive(false);
        goodsInTrolley.RemoveAll(g => !g.IsAlive());
        // Raised on opening as well as on closing. It must come before OpenPanel, because the
        // slots answer by clearing their icons and EnableIcon then fills them anew.
        OnClosePanel?.Invoke();
        if (!IsUiOpened)
            OpenPanel(controller);
        else
            ClosePanel(controller);
    }

    private void OpenPanel(PlaygroundController? controller)
    {
        PlaygroundController.isTouchEnabled = false;
        DelayedCallHandler.Invoke(this, () =>
        {
            if (goodsInTrolley.Count > 0)
            {
                IsUiOpened = true;
                if (Bc2d != null)
                    Bc2d.Enabled = true;
                PlaygroundController.isTouchEnabled = true;
            }
            SetTouchGoodsInTrolley(true);
        }, BLOCK_SECONDS);
        UpdateTaskList();
        MoveGoodsFromTrolleyToUI();
        AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        trolleyUIBackground?.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        _fade?.SetActive(true);
        if (controller != null)
        {
            controller.gameState = GameStates.PlayingOpenUi;
            controller.FreezeWorld();
        }
    }

    private void ClosePanel(PlaygroundController? controller)
    {
        // Dropped at once, while opening sets it only after the delay, so neither Update nor
        // FreePlaceHolder toggles again as the panel shrinks.
        IsUiOpened = false;
        PlaygroundController.isTouchEnabled = false;
        DelayedCallHandler.Invoke(this, () =>
        {
            if (goodsInTrolley.Count > 0 && Bc2d != null)
                Bc2d.Enabled = true;
            PlaygroundController.isTouchEnabled = true;
        }, BLOCK_SECONDS);
        // Falls after the 0.3 second moves back and before touches return at 0.4, so goods that
        // have just landed no longer count as tweening.
        DelayedCallHandler.Invoke(this, UpdateAnimatedList, 0.35f);
        SetTouchGoodsInTrolley(false);
        controller?.DefrostWorld();
        // Order matters: the goods get their new parents first, and the next call reads ChildCount
        // to tell which places are empty.
        MoveGoodsFromUIToTrolley();
        CheckIfGoodsCountNotEqualPlacehldrs();
        UpdateTaskList();
        controller?.CheckIfTaskComplete();
        _fade?.SetActive(false);
        trolleyUIBackground?.TweenScale(Vector3.Zero, 0.3f);
        if (controller != null)
            controller.gameState = GameStates.Playing;
    }

    /// <summary>
    /// Despite the name it only hides the task dashes, and only for an empty trolley; with goods
    /// present it changes nothing.
    /// </summary>
    private void UpdateTaskList()
    {
        if (goodsInTrolley.Count > 0 || PlaygroundController.Instance == null)
            return;
        foreach (var dash in PlaygroundController.Instance.taskDashesList)
            dash.LocalScale = Vector3.Zero;
    }

    private void MoveGoodsFromTrolleyToUI()
    {
        var flying = PlaygroundController.Instance?.animatedObjects;
        for (int i = 0; i < goodsInTrolley.Count; i++)
        {
            var good = goodsInTrolley[i];
            Tweens.Kill(good.Transform);
            // Its flight ends here, so the frozen shop must not hold its way to the panel (a good the lesson stopped mid-air).
            flying?.Remove(good);
            good.SetSortingLayer("interface");
            good.SetSortingOrder(60);
            good.Transform.TweenRotate(Vector3.Zero, 0.3f);
            if (i < trolleyUIPlaceholders.Length)
            {
                trolleyUIPlaceholders[i].EnableIcon(good);
                var slot = trolleyUIPlaceholders[i].Transform.Position;
                good.Transform.TweenMove(new Vector3(slot.X, slot.Y, 0f), 0.3f);
            }
            good.Transform.TweenScale(new Vector3(scaleInPanel, scaleInPanel, 1f), 0.5f);
        }
    }

    private void MoveGoodsFromUIToTrolley()
    {
        // Stops at the shorter list; a good left over is seated by
        // CheckIfGoodsCountNotEqualPlacehldrs, which ClosePanel calls next.
        for (int i = 0; i < goodsInTrolley.Count && i < filledPlaceHolders.Count; i++)
            BackInto(goodsInTrolley[i], filledPlaceHolders[i]);
    }

    /// <summary>Puts a good back into a trolley place, standing on its bottom like the goods that flew in.</summary>
    private static void BackInto(Goods good, Transform place)
    {
        Tweens.Kill(good.Transform);
        good.Transform.SetParent(place, true);
        // Lifts the good by half its scaled height: a sprite 1.2 high at scaleInTrolley 0.5 rests
        // 0.3 above the place. Without a sprite the lift is zero.
        float half = good.Sprite == null ? 0f : good.Sprite.Bounds.Size.Y * 0.5f * good.scaleInTrolley;
        good.Transform.TweenLocalMove(new Vector3(0f, half, 0f), 0.3f);
        good.Transform.TweenScale(new Vector3(good.scaleInTrolley, good.scaleInTrolley, 1f), 0.3f);
        good.SetSortingLayer(GoodsLayer);
        good.SetSortingOrder(GoodsOrder);
    }

    /// <summary>Hands every empty place back, and when the places and goods still disagree, seats the goods afresh in order.</summary>
    private void CheckIfGoodsCountNotEqualPlacehldrs()
    {
        for (int i = filledPlaceHolders.Count - 1; i >= 0; i--)
        {
            if (filledPlaceHolders[i].ChildCount > 0)
                continue;
            freePlaceHolders.Add(filledPlaceHolders[i]);
            filledPlaceHolders.RemoveAt(i);
        }
        if (filledPlaceHolders.Count == goodsInTrolley.Count)
            return;
        // A copy, so that RemoveRange below does not cut TrolleyPlaceHolders itself. With six
        // places and three goods, places 0 to 2 become filled and 3 to 5 stay free. There must be
        // at least as many places as goods.
        freePlaceHolders = new List<Transform>(TrolleyPlaceHolders);
        filledPlaceHolders.Clear();
        for (int i = 0; i < goodsInTrolley.Count; i++)
        {
            BackInto(goodsInTrolley[i], TrolleyPlaceHolders[i]);
            filledPlaceHolders.Add(TrolleyPlaceHolders[i]);
        }
        freePlaceHolders.RemoveRange(0, goodsInTrolley.Count);
    }

    /// <summary>Forgets the goods whose flight is over or that are gone, and keeps every good still in the air.</summary>
    private void UpdateAnimatedList()
    {
        var controller = PlaygroundController.Instance;
        if (controller == null)
            return;
        var flying = controller.animatedObjects;
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            // IsAlive is tested first, so a destroyed good is dropped without its Transform being
            // used.
            if (!flying[i].IsAlive() || !Tweens.IsTweening(flying[i].Transform))
                flying.RemoveAt(i);
        }
    }
}
