using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Tovana;

/// <summary>Switches the trolley lesson on for a visit until it has been finished once.</summary>
public class TutorialEnabler : Behaviour
{
    public const string TutorialKey = "TutorialPlayground";

    public PlaygroundTutorial? _playgroundTutorial;

    protected override void Start()
    {
        if (Prefs.GetInt(TutorialKey, 0) != 1)
            _playgroundTutorial?.GameObject.SetActive(true);
    }
}
