using System.Collections;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

/// <summary>
/// One step of a scene's play: it does its work in <see cref="Mission"/> and calls <see cref="End"/>
/// when done, which hides its object and tells the scene's <see cref="MissionController"/>.
/// </summary>
public abstract class MissionBase : Behaviour
{
    /// <summary>Raised by <see cref="End"/> with the ending mission.</summary>
    public event Action<MissionBase>? OnMissionEnd;

    /// <summary>The mission's one helper routine, replaced by <see cref="ReloadFrameTask"/>.</summary>
    protected FrameTask? frameTaskHelper;

    /// <summary>The mission's current voice line, cut off when the mission ends.</summary>
    protected PlayingSound? m_Voice;

    public bool IsEnd { get; protected set; }

    /// <summary>A started mission begins unfinished; a mission with its own enable step decides for itself.</summary>
    protected override void OnEnable() => IsEnd = false;

    public void EnableMission()
    {
        GameObject.SetActive(true);
        Mission();
    }

    protected virtual void Mission()
    {
    }

    protected void End()
    {
        m_Voice?.Stop();
        GameObject.SetActive(false);
        IsEnd = true;
        OnMissionEnd?.Invoke(this);
    }

    /// <summary>Runs the routine as the mission's one helper, stopping the helper it had.</summary>
    public void ReloadFrameTask(IEnumerator routine)
    {
        DisableHelperFrameTask();
        frameTaskHelper = StartTask(routine);
    }

    public void DisableHelperFrameTask()
    {
        if (frameTaskHelper == null)
            return;
        StopTask(frameTaskHelper);
        frameTaskHelper = null;
    }
}
