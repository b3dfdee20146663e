/*
 * Links dragging the boat to painting the sauce. OnDrag sends the spout's position to the
 * GravyBoatDrawController, whose events come back to switch the stream, move the indicator and end
 * the pouring. InitiateDrawing prepares painter and panel for one pizza, and dragging paints only
 * while isActive is set, which the owning step does. Tilting shares one tween, _tilt, so a new
 * tilt replaces the one still running.
 */
using System.Numerics;
using Game.Packages.Progressbar;
using Game.Scripts.Mervo;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>
/// The sauce boat: held, it tips over and pours from its spout, and the painter reveals the pizza's
/// sauce wherever the spout passes; let go, it stands up again.
/// </summary>
public class GravyBoatController : SimpleDragNDrop
{
    /// <summary>
    /// A Z rotation angle handed to Tilt, not a depth.
    /// </summary>
    public const float GravyBoatWorkZ = -22f;
    public const float GravyBoatRotateSpeed = 1.2f;
    public const float GravyBoatMoveDuration = 0.5f;

    public GravyBoatDrawController? drawController;
    public Transform? outPosition;
    public Transform? drawPoint;
    public SimpleIndicatorPanel? indicatorPanel;

    /// <summary>The sauce running from the spout, shown while the painter paints.</summary>
    public SpriteRenderer? sauceStream;

    private Tween? _tilt;

    public GravyBoatDrawController? DrawController => drawController;

    /// <summary>
    /// Read from the stream object itself, so there is no separate flag to keep in step; false when
    /// no stream is assigned.
    /// </summary>
    public bool IsPouring => sauceStream != null && sauceStream.GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        base.OnEnable();
        // drawController has to be assigned before this object is enabled and stay the same until
        // it is disabled, or the handlers are not paired.
        if (drawController == null)
            return;
        drawController.DrawComplete += OnDrawComplete;
        drawController.Draw += OnDraw;
        drawController.Drawing += OnDrawing;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (drawController == null)
            return;
        drawController.DrawComplete -= OnDrawComplete;
        drawController.Draw -= OnDraw;
        drawController.Drawing -= OnDrawing;
    }

    /// <summary>Points the painter at the sauce of the pizza's dough form and brings the empty panel in.</summary>
    public void InitiateDrawing(PizzasDatabase.Pizza record)
    {
        if (drawController == null)
            return;
        var sauce = record.dought?.sauceSprite;
        if (sauce != null)
            drawController.InitiateDrawData(sauce);
        else
            drawController.InitiateDrawData((Transform?)null);
        // A form without a sauce sprite still starts the painter, with a null Transform; the cast
        // selects that overload.
        drawController.SetActive(true);
        if (indicatorPanel == null)
            return;
        indicatorPanel.Restore();
        indicatorPanel.SetIndicatorFillSpeed(80f);
        // OnDraw passes the painter's percent on unscaled, so the panel's maximum is the percent
        // that counts as success.
        indicatorPanel.SetIndicatorMaxValue(drawController.PercentToSuccess);
        indicatorPanel.SetPanelVisible(true);
    }

    public override void OnDragStart()
    {
        base.OnDragStart();
        // Checked after the base call, which has the first say on whether the drag began.
        if (isActive && IsDragging)
            Tilt(GravyBoatWorkZ);
    }

    public override void OnDrag(Vector2 worldPoint)
    {
        base.OnDrag(worldPoint);
        if (!isActive || !IsDragging || drawController == null || drawPoint == null)
            return;
        // The finger's worldPoint goes only to the base call; paint lands under drawPoint, read
        // afterwards.
        var at = drawPoint.Position;
        drawController.DrawPosition(new Vector2(at.X, at.Y));
    }

    public override void OnDragEnd()
    {
        // Remembered before the base call can change it. OnDrawComplete clears IsDragging, so a
        // release after completion returns early and starts no tilt against the restoring
        // rotation.
        bool wasDragging = IsDragging;
        base.OnDragEnd();
        if (!wasDragging)
            return;
        OnDrawing(false);
        Tilt(0.1f);
    }

    public void MoveGravyBoatOut()
    {
        if (outPosition == null)
            return;
        QVirtual.DoMove(MovableObject.Transform, outPosition.Position, GravyBoatMoveDuration, false).OnComplete(() => GameObject.SetActive(false));
    }

    public void HideDrawSauce() => drawController?.HideSauce();

    private void Tilt(float z)
    {
        // Two rotations running at once would pull the boat towards different angles.
        QVirtual.KillTween(_tilt, false);
        var euler = MovableObject.Transform.LocalEulerAngles;
        _tilt = QVirtual.AddToQueue(MovableObject.Transform.TweenLocalRotate(new Vector3(euler.X, euler.Y, z), GravyBoatRotateSpeed));
    }

    private void OnDrawing(bool drawing)
    {
        if (sauceStream != null && sauceStream.GameObject.ActiveSelf != drawing)
            sauceStream.GameObject.SetActive(drawing);
    }

    private void OnDraw(float percent) => indicatorPanel?.SetIndicatorProgress(percent);

    private void OnDrawComplete()
    {
        OnDrawing(false);
        if (indicatorPanel != null)
        {
            indicatorPanel.SetPanelVisible(false);
            indicatorPanel.MovingSpeed(0f);
        }
        // The tilt has to stop before RestoreRotation, or it would go on turning the boat.
        QVirtual.KillTween(_tilt, false);
        IsDragging = false;
        RestoreRotation();
        OnRestorePosition();
    }
}
