using Qelt.SceneManagement;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;

namespace Qelt;

/// <summary>
/// Reports presses of the watched keys (Escape, the Android back key, from the start) to its subscribers,
/// except while a scene is loading. It runs only while someone listens.
/// </summary>
/// <remarks>
/// Every handler hears every watched key and filters for itself. Handlers that answer Escape with a
/// panel mark the key used (<see cref="UseKey"/>), so that one press reaches one panel: the topmost
/// (the dialogue in front of the pause panel) takes it and the others let it pass.
/// </remarks>
public class KeyListener : AgentObject<KeyListener>
{
    private static SafeEvent<Action<Key>>? on_key_pressed;
    private static LinkedList<Key> keys_to_check = NewWatchList();
    private static readonly HashSet<Key> s_usedKeys = new();
    private static int s_usedFrame = -1;

    static KeyListener()
    {
        EngineRun.RegisterReset(() =>
        {
            on_key_pressed = null;
            keys_to_check = NewWatchList();
            s_usedKeys.Clear();
            s_usedFrame = -1;
        });
    }

    public static event Action<Key> OnKeyPressed
    {
        add
        {
            CheckAgent();
            on_key_pressed += value;
            Instance!.Enabled = true;
        }
        remove
        {
            on_key_pressed -= value;
            if (!on_key_pressed && Instance != null)
                Instance.Enabled = false;
        }
    }

    /// <summary>Watches a key and, when given, subscribes a handler to <see cref="OnKeyPressed"/>.</summary>
    public static void AddKey(Key key, Action<Key>? on_pressed)
    {
        if (keys_to_check.Count == 0 && Instance != null && (on_pressed != null || on_key_pressed))
            Instance.Enabled = true;
        if (!keys_to_check.Contains(key))
            keys_to_check.AddLast(key);
        if (on_pressed != null)
            OnKeyPressed += on_pressed;
    }

    public static void RemoveKey(Key key)
    {
        keys_to_check.Remove(key);
        if (keys_to_check.Count == 0 && Instance != null)
            Instance.Enabled = false;
    }

    /// <summary>Marks a key as answered in this frame; later handlers of the same press leave it alone.</summary>
    public static void UseKey(Key key)
    {
        ForgetOldUses();
        s_usedKeys.Add(key);
    }

    /// <summary>True when a handler already answered this frame's press of the key.</summary>
    public static bool IsKeyUsed(Key key)
    {
        ForgetOldUses();
        return s_usedKeys.Contains(key);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this && !on_key_pressed)
            Enabled = false;
    }

    protected override void Update()
    {
        if (SceneLoaderBase.IsLoadingLevel())
            return;
        // Most frames press nothing: only a frame with a watched key down copies the list a handler may change.
        if (!AnyWatchedKeyDown())
            return;
        foreach (var key in keys_to_check.ToArray())
        {
            if (Input.GetKeyDown(key) && on_key_pressed)
                on_key_pressed!.Invoke(key);
        }
    }

    private static bool AnyWatchedKeyDown()
    {
        foreach (var key in keys_to_check)
        {
            if (Input.GetKeyDown(key))
                return true;
        }
        return false;
    }

    private static void ForgetOldUses()
    {
        if (s_usedFrame == Time.FrameCount)
            return;
        s_usedFrame = Time.FrameCount;
        s_usedKeys.Clear();
    }

    private static LinkedList<Key> NewWatchList()
    {
        var list = new LinkedList<Key>();
        list.AddLast(Key.Escape);
        return list;
    }
}
