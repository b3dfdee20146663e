using System.Collections;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Objects;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks: wake, enable, start, physics step,
/// frame, late, disable, destroy, and the application's pause, focus and quit.
/// </summary>
/// <remarks>
/// Only the callbacks a type overrides cost anything: the frame loop asks each type once which of
/// <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="FixedUpdate"/> it overrides.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Enabled behaviours on active objects get their enable, frame and disable callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>True between enable and disable callbacks.</summary>
    internal bool IsLive { get; set; }

    /// <summary>The behaviour's place in each frame channel, -1 where it is in none; kept inside the object, since every frame reads it for every behaviour.</summary>
    internal ChannelSlotArray ChannelSlots = ChannelSlotArray.None();

    internal List<FrameTask>? Tasks { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a frame task owned by this behaviour; its first step runs inside this call.</summary>
    /// <remarks>The task dies when the object is deactivated or destroyed.</remarks>
    public FrameTask StartTask(IEnumerator routine)
    {
        return EngineRun.Current.Tasks.Start(this, routine);
    }

    /// <summary>Stops a task started by this behaviour.</summary>
    public void StopTask(FrameTask? task)
    {
        task?.Stop();
    }

    /// <summary>Stops the task running this very enumerator.</summary>
    public void StopTask(IEnumerator? routine)
    {
        if (routine == null || Tasks == null)
            return;
        foreach (var task in Tasks.ToArray())
        {
            if (task.Routine == routine)
                task.Stop();
        }
    }

    /// <summary>Stops every task this behaviour started (invokes included).</summary>
    public void StopAllTasks()
    {
        if (Tasks == null)
            return;
        foreach (var task in Tasks.ToArray())
            task.Stop();
    }

    /// <summary>Calls a parameterless method of this behaviour by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        Invoker.Start(this, methodName, delay, -1f);
    }

    /// <summary>Calls a method by name after a delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be above 0.");
        Invoker.Start(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels pending invokes of one method, or of all methods when no name is given.</summary>
    public void CancelInvoke(string? methodName = null)
    {
        Invoker.Cancel(this, methodName);
    }

    public bool IsInvoking(string? methodName = null)
    {
        return Invoker.IsInvoking(this, methodName);
    }
}
