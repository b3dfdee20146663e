/*
 * Holds the state that cooking steps share for their hints: the voice, the pointing finger's
 * tutorial and the step now being helped. The entry points that set up this state call Listen,
 * which subscribes once to player activity and scene unloading. Activity then restores the current
 * step and hides the finger, while an unload drops references to objects that have died. A reset
 * clears everything, including the listening mark, so the next use subscribes afresh.
 */
using System.Numerics;
using Game.Scripts.Helpers;
using Qelt_Tutorials;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Game.Scripts.Cooking;

/// <summary>
/// The cooking hints' shared voice queue and pointing finger: one line and one finger at a time for the
/// whole scene. Any activity of the child restores the current step's wait and hides the finger.
/// </summary>
public static class PlayerHelperManager
{
    public static readonly Vector2 FingerScale = new(2.5f, 2.5f);

    private static VoiceController? _voiceController;
    private static DadediZazodial? _tutorial;
    private static ITutorialPrimitive[]? _primitives;
    private static IHelperItem? _current;
    private static bool _listening;

    static PlayerHelperManager()
    {
        EngineRun.RegisterReset(() =>
        {
            _voiceController = null;
            _tutorial = null;
            _primitives = null;
            _current = null;
            _listening = false;
        });
    }

    public static VoiceController VoiceController
    {
        get
        {
            Listen();
            return _voiceController ??= new VoiceController();
        }
    }

    public static IHelperItem? CurrentHelperItem => _current;

    public static DadediZazodial? CurrentTutorial => _tutorial;

    public static bool IsFingerShowing => _tutorial != null && _tutorial.IsPlaying;

    public static void SetCurrentHelperItem(IHelperItem? item)
    {
        Listen();
        _current = item;
    }

    public static void ShowFinger(ITutorialPrimitive[] primitives, int loops)
    {
        Listen();
        if (!FingerManager.IsInited)
            FingerManager.Init();
        // Must come before the new primitives are stored, since HideFinger kills and clears
        // whatever _primitives holds.
        HideFinger();
        _primitives = primitives;
        _tutorial = new DadediZazodial(primitives);
        var finger = _tutorial.GetFinger;
        if (finger != null && finger.IsAlive())
            finger.SetScale(new Vector3(FingerScale, 0f));
        _tutorial.SetLoops(loops);
        _tutorial.Play();
    }

    public static void HideFinger()
    {
        var tutorial = _tutorial;
        tutorial?.Stop();
        // A tutorial whose finger is already destroyed, for instance with its scene, has its
        // primitives dropped without Kill. With no tutorial at all this is false.
        bool fingerGone = tutorial != null && (tutorial.GetFinger == null || !tutorial.GetFinger.IsAlive());
        if (_primitives != null && !fingerGone)
        {
            foreach (var primitive in _primitives)
                primitive?.Kill();
        }
        // _tutorial is kept, so CurrentTutorial still returns the stopped one; clearing the
        // primitives keeps a second call from killing them again.
        _primitives = null;
    }

    private static void Listen()
    {
        if (_listening)
            return;
        // Set before subscribing and checked on entry, so many calls still leave one handler on
        // each event.
        _listening = true;
        PlayerActivity.PlayerActive += OnPlayerActive;
        EngineRun.Current.Scenes.SceneUnloaded += ForgetLeftScene;
    }

    /// <summary>The step and the finger are the scene's: once its objects are gone, this must not keep them (and its pictures) alive.</summary>
    private static void ForgetLeftScene(Tabbet.Engine.Scenes.Scene scene)
    {
        // Only a step that is a Component can be tested for being alive; any other IHelperItem
        // stays current until it is replaced or a reset comes.
        if (_current is Component step && !step.IsAlive())
            _current = null;
        var finger = _tutorial?.GetFinger;
        if (_tutorial != null && (finger == null || !finger.IsAlive()))
        {
            _tutorial = null;
            _primitives = null;
        }
    }

    private static void OnPlayerActive()
    {
        _current?.OnRestoreHelper();
        HideFinger();
    }
}
