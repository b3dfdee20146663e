using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>
/// Lets code react to the named events of an animator's clips: every clip event is redirected to
/// <see cref="EventHandler"/> with the event's name as its text, and the action registered for that name runs.
/// </summary>
/// <remarks>
/// Clips are shared, so a clip is redirected once for the run, by the first handler whose animator plays
/// it; each handler still looks at all of its own clips, so the clips of a later animator (or a new
/// skin) are redirected too instead of being skipped because some other clip already was.
/// </remarks>
public class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    public const string EntryPoint = nameof(EventHandler);

    public Animator? m_Animator;
    // Registered at run time by whoever listens to this rig, so a copy of the rig starts with none.
    [NonSerialized] public Dictionary<string, Action> m_Events = new();
    [NonSerialized] public Dictionary<string, Action> m_EventsOnceExecution = new();

    /// <summary>The names of every event redirected so far in the run.</summary>
    public static List<string> m_AnimationEvents = new();

    private static HashSet<AnimationClip> s_redirectedClips = new();

    static AnimationEventHandler()
    {
        EngineRun.RegisterReset(() =>
        {
            m_AnimationEvents = new List<string>();
            s_redirectedClips = new HashSet<AnimationClip>();
        });
    }

    protected override void Start()
    {
        RedirectClips();
    }

    /// <summary>Points every clip event of the animator's controller at the entry point (clips done before are left alone).</summary>
    public void RedirectClips()
    {
        if (!m_Animator.IsAlive())
            m_Animator = GetComponent<Animator>();
        var controller = m_Animator?.RuntimeAnimatorController;
        if (controller == null)
            return;
        foreach (var clip in controller.AnimationClips)
        {
            if (!s_redirectedClips.Add(clip))
                continue;
            var events = clip.Events;
            if (events.Length == 0)
                continue;
            foreach (var e in events)
            {
                e.FunctionName = EntryPoint;
                m_AnimationEvents.Add(e.StringParameter);
            }
            clip.Events = events;
        }
    }

    /// <summary>Where every redirected clip event lands: the repeating action of the name, else its once action.</summary>
    public void EventHandler(string eventName)
    {
        if (m_Events.TryGetValue(eventName, out var action))
        {
            action();
            return;
        }
        if (m_EventsOnceExecution.Remove(eventName, out var once))
            once();
    }

    public bool ReceivesAnimationEvent(string functionName) => functionName == EntryPoint;

    public void OnAnimationEvent(AnimationEvent animationEvent) => EventHandler(animationEvent.StringParameter);

    /// <summary>Registers an action run every time the event fires; a name already registered is refused.</summary>
    public void AddEvent(string eventName, Action action)
    {
        if (!m_Events.TryAdd(eventName, action))
            throw new ArgumentException("The animation event '" + eventName + "' already has an action on '" + Name + "'.", nameof(eventName));
    }

    /// <summary>Registers an action run the first time the event fires; a name already registered is refused.</summary>
    public void AddEventOnceExecution(string eventName, Action action)
    {
        if (!m_EventsOnceExecution.TryAdd(eventName, action))
            throw new ArgumentException("The animation event '" + eventName + "' already has a once action on '" + Name + "'.", nameof(eventName));
    }

    /// <summary>Whether a repeating action is registered under the name.</summary>
    public bool IsEventAdded(string eventName, Action action) => m_Events.ContainsKey(eventName);

    public void RemoveEvent(string eventName) => m_Events.Remove(eventName);

}
