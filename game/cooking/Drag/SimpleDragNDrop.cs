using System.Numerics;
using Qelt;
using Tabbet.Engine.Loop;

namespace Game.Scripts.Mervo;

/// <summary>
/// The cooking scene's drag: shows the aim once a drop has missed (always in the easier game mode), and
/// tells the idle hints that the child is busy.
/// </summary>
public class SimpleDragNDrop : DragNDrop3SSimple
{
    public const int NumberOfUnsuccessfulAttemptsBeforeAiming = 0;
    public const float PlayerActivityDelay = 2f;

    public bool checkPlayerActivity = true;
    public bool divideBy2N5Aim;
    public float _lastPlayerActivity;
    public int _triesToDrop;
    public bool _defaultShowAim;

    public int TriesToDrop => _triesToDrop;

    protected override void Awake()
    {
        base.Awake();
        _defaultShowAim = showAim;
    }

    public void SetCheckPlayerActivity(bool check) => checkPlayerActivity = check;

    public override void OnDragStart()
    {
        if (_defaultShowAim && divideBy2N5Aim)
            showAim = AnalyticsManager.game_mode == 2 || _triesToDrop > NumberOfUnsuccessfulAttemptsBeforeAiming;
        base.OnDragStart();
        PlayerIsActive();
    }

    public override void OnDrag(Vector2 worldPoint)
    {
        base.OnDrag(worldPoint);
        PlayerIsActive();
    }

    public override void OnDragEnd()
    {
        base.OnDragEnd();
        PlayerIsActive();
    }

    public override void CheckDragEnd(bool success)
    {
        base.CheckDragEnd(success);
        _triesToDrop = success ? 0 : _triesToDrop + 1;
    }

    /// <summary>Signals activity at once, then at most once per about two seconds of dragging.</summary>
    public void PlayerIsActive()
    {
        if (!isActive || !checkPlayerActivity)
            return;
        _lastPlayerActivity -= Time.DeltaTime;
        if (_lastPlayerActivity > 0f)
            return;
        _lastPlayerActivity = PlayerActivityDelay;
        PlayerActivity.OnPlayerActive();
    }
}
