using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;

namespace Qelt_Tutorials;

/// <summary>
/// The pool of pointing fingers: loads the finger template once and lends a free finger to each
/// tutorial, making a new one when all are taken. Fingers die with their scene; the pool forgets them
/// when it next looks. The template is built when the first finger is asked for, not at start-up: the
/// menus the game opens on show no finger, and building it (its pictures, its clips) would lengthen the start.
/// </summary>
public static class FingerManager
{
    public const string TEMPLATE_PATH = "DadediZazodial/Prefabs/FingerPrefab";

    public static GameObject? fingerTemplate;
    private static bool _isInited;
    public static readonly List<Finger> fingerList = new();
    public static List<DadediZazodial>? allTutorials;

    static FingerManager()
    {
        EngineRun.RegisterReset(() =>
        {
            fingerTemplate = null;
            _isInited = false;
            fingerList.Clear();
            allTutorials = null;
        });
    }

    public static bool IsInited => _isInited;

    /// <summary>Loads the template and reads the clip lengths; the first finger asked for calls it.</summary>
    public static void Init()
    {
        if (_isInited)
            return;
        fingerTemplate = Templates.Exists(TEMPLATE_PATH) ? Resources.Load<GameObject>(TEMPLATE_PATH) : null;
        // Tutorials added before the pool was first used are still stopped by KillAll.
        allTutorials ??= new List<DadediZazodial>();
        // A missing template, or one without a skeleton, fails here and leaves the pool uninitialised, so a later call tries again.
        var finger = fingerTemplate!.GetComponent<Finger>()!;
        FingerUtils.Init(finger.skeleton!.SkeletonData);
        _isInited = true;
    }

    /// <summary>The first free living finger, marked taken; a new one when none is free.</summary>
    public static Finger GetAvaliableFinger()
    {
        for (int i = 0; i < fingerList.Count; i++)
        {
            var finger = fingerList[i];
            if (!finger.IsAlive())
            {
                fingerList.RemoveAt(i);
                i--;
                continue;
            }
            if (finger.isAvaliable)
            {
                finger.Occupy();
                return finger;
            }
        }
        return CreateNewFinger();
    }

    /// <summary>A new finger in the current scene, hidden and taken.</summary>
    public static Finger CreateNewFinger()
    {
        if (fingerTemplate == null)
            Init();
        var copy = EngineObject.Instantiate(fingerTemplate!);
        var finger = copy.GetComponent<Finger>()!;
        fingerList.Add(finger);
        finger.Release();
        finger.Occupy();
        return finger;
    }

    public static void Add(DadediZazodial tutorial)
    {
        (allTutorials ??= new List<DadediZazodial>()).Add(tutorial);
    }

    /// <summary>Stops every tutorial added with <see cref="Add"/> and forgets them.</summary>
    public static void KillAll()
    {
        if (allTutorials == null)
            return;
        foreach (var tutorial in allTutorials)
            tutorial.Stop();
        allTutorials.Clear();
    }
}
