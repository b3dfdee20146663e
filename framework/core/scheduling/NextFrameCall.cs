using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Runs actions on the main thread at its next frame step. <see cref="Add"/> may be called from any
/// thread: this queue's lock is the only lock of the framework. Saves of the preferences asked for in
/// one frame are made once, in the next.
/// </summary>
public class NextFrameCall : AgentObject<NextFrameCall>
{
    private const string LogPrefix = "NextFrameCall";
    private const string DebugModePref = "Editor.Nextframe.debugmode";

    private static readonly List<Action> queue = new(8);
    private static readonly List<Action> buffer = new(8);
    private static volatile bool pending;
    private static bool debugMode;

    static NextFrameCall()
    {
        EngineRun.RegisterReset(() =>
        {
            lock (queue)
            {
                queue.Clear();
                pending = false;
            }
            buffer.Clear();
        });
    }

    /// <summary>Queues an action for the next frame; each call queues one more run of it.</summary>
    public static void Add(Action? action)
    {
        if (action == null)
        {
            EngineLog.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (queue)
        {
            queue.Add(action);
            Thread.MemoryBarrier();
            pending = true;
        }
        CheckAgentGuarded();
    }

    /// <summary>Queues an action unless an equal one (same target and method) is already waiting.</summary>
    public static void AddOneTimeCall(Action? action)
    {
        if (action == null)
        {
            EngineLog.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (queue)
        {
            if (Contains(action))
                return;
            queue.Add(action);
            Thread.MemoryBarrier();
            pending = true;
            CheckAgentGuarded();
        }
    }

    /// <summary>Whether an equal action is waiting; the batch running now is not searched.</summary>
    public static bool Contains(Action action)
    {
        lock (queue)
            return queue.Contains(action);
    }

    /// <summary>Asks for one save of the preferences in the next frame, however often it is asked.</summary>
    public static void SavePrefs()
    {
        AddOneTimeCall(SavePreferencesStore);
    }

    /// <summary>Makes the agent at start-up, so an action queued from another thread always finds it.</summary>
    public static void Init()
    {
        CheckAgent();
    }

    private static void SavePreferencesStore()
    {
        Prefs.Save();
    }

    /// <summary>Off the main thread the agent cannot be made; the action stays queued until a main-thread caller makes it.</summary>
    private static void CheckAgentGuarded()
    {
        try
        {
            CheckAgent();
        }
        catch (Exception e)
        {
            Utils.LogException(e, LogPrefix);
        }
    }

    protected override void OnEnable()
    {
        debugMode = EditorBridge.GetBoolEditorPrefs(DebugModePref, false);
    }

    protected override void Update()
    {
        if (!pending)
            return;
        Thread.MemoryBarrier();
        lock (queue)
        {
            if (queue.Count > 0)
            {
                buffer.AddRange(queue);
                queue.Clear();
            }
            Thread.MemoryBarrier();
            pending = false;
        }
        // Actions run outside the lock, so one may queue more (for the next frame) without a deadlock.
        for (int i = 0; i < buffer.Count; i++)
        {
            if (debugMode)
                EngineLog.Info("NextFrameCall run " + buffer[i].Method.Name);
            try
            {
                buffer[i]();
            }
            catch (Exception e)
            {
                Utils.LogException(e, LogPrefix);
            }
        }
        buffer.Clear();
    }
}
