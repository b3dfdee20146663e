using System.Numerics;
using Qelt;
using Qelt.Audio;
using Qelt.SceneManagement;
using Qelt_Tutorials;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// A ready-made hint: after a delay the pointing finger repeats one gesture until stopped, with an
/// optional voice line and looping sound. One hint at a time; every scene change stops it.
/// </summary>
public class HelperTutorial : Behaviour
{
    public static DadediZazodial? m_finger;
    public static string? m_helperSoundName;
    public static Tween? m_helperTween;
    public static bool IsActive;

    /// <summary>How far the hint's hand leans, so it points in from the lower right.</summary>
    private const float Lean = 45f;

    static HelperTutorial()
    {
        EngineRun.RegisterReset(() =>
        {
            m_finger = null;
            m_helperSoundName = null;
            m_helperTween = null;
            IsActive = false;
        });
    }

    /// <summary>Start-up hook as the code loads: a scene transition stops the hint once the screen is dark.</summary>
    public static void Init()
    {
        SceneLoaderBase.OnScreenObscured -= Stop;
        SceneLoaderBase.OnScreenObscured += Stop;
    }

    /// <summary>
    /// Shows the hint after <paramref name="delay"/> seconds (running on through a pause). A hint already
    /// showing or waiting is stopped first, so only one finger and one looping sound exist at a time.
    /// </summary>
    public static void Show(float delay, HelperType helperType, string? helperVoiceClipName, string? helperSoundName, string? layerName, Vector3[] points)
    {
        Stop();
        IsActive = true;
        m_helperTween = Tween.DelayedCall(delay, () =>
        {
            if (!IsActive)
                return;
            var step = Step(helperType, points);
            m_finger = new DadediZazodial(step);
            var finger = m_finger.GetFinger!;
            if (!string.IsNullOrEmpty(layerName))
                LayerController.SetSortingLayerName(finger.GameObject, layerName);
            finger.SelfTransform.LocalEulerAngles = new Vector3(0f, 0f, Lean);
            m_finger.Play();
            if (!string.IsNullOrEmpty(helperVoiceClipName))
                AudioControllerBase.PlayVoice(helperVoiceClipName, 1f, false);
            if (!string.IsNullOrEmpty(helperSoundName))
            {
                m_helperSoundName = helperSoundName;
                AudioController.PlaySound(helperSoundName, StreamGroup.FX, 1f, true);
            }
        }, true);
    }

    /// <summary>Ends the hint and its sound; a hint stopped within its delay is never shown.</summary>
    public static void Stop()
    {
        if (!IsActive)
            return;
        IsActive = false;
        if (m_helperSoundName != null)
        {
            AudioControllerBase.StopSound(m_helperSoundName);
            m_helperSoundName = null;
        }
        if (m_helperTween != null && m_helperTween.IsActive)
            m_helperTween.Kill(false);
        m_helperTween = null;
        if (m_finger?.GetFinger is { } finger && finger.IsAlive())
            m_finger.Stop();
    }

    private static ITutorialPrimitive Step(HelperType type, Vector3[] points) => type switch
    {
        HelperType.Tap => new Tap(points[0], false).SetLoops(-1, LoopType.Restart),
        HelperType.Drag => new Drag(points, 1f, PathType.Linear, PathMode.Full3D).SetLoops(-1, LoopType.Restart),
        HelperType.Shake => new Shake(points[0]).SetLoops(-1, LoopType.Restart),
        _ => new DragNDrop(points, 1f, PathType.CatmullRom, PathMode.Full3D).SetLoops(-1, LoopType.Restart),
    };
}
