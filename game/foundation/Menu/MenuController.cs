using NewMap;
using Qelt.Audio;
using Qelt;

using Tabbet.Engine.Animation;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

/// <summary>
/// The main menu's greeting: vibration off (and stored so), one finger only, one of the five greeting
/// tracks looping, both cats in their joy (the sister a little behind, so they do not hop in step) and the
/// last map trip forgotten.
/// </summary>
public class MenuController : Behaviour
{
    public const string GreetingPrefix = "Hello";
    public const int Greetings = 5;

    public Animator? tabbetAnimator;
    public Animator? wobblaAnimator;

    /// <summary>The greeting track that plays, once the menu has started.</summary>
    public string? greeting;

    protected override void Start()
    {
        Vibration.SetEnabled(false, true);
        Input.MultiTouchEnabled = false;
        greeting = GreetingPrefix + EngineRun.Current.Random.Next(1, Greetings + 1);
        AudioControllerBase.PlayMusic(greeting, 0.7f, true);
        tabbetAnimator?.Play("joy");
        wobblaAnimator?.Play("joy", 0, 0.1f);
        MapInfo.Reset();
    }

    /// <summary>Forgets every stored preference, all progress included; the menu reaches it only in a development run, after a confirmation.</summary>
    public void DeletePrefs()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }
}
