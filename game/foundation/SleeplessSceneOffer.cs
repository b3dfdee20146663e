using Qelt;
using Qelt.SceneManagement;

namespace Tabbet.Game.Foundation;

/// <summary>The screen never sleeps while the child plays: the shops and the park are listed, and the
/// offer asks for "never sleep" as soon as the loader builds its list.</summary>
[InitializeSceneOffer]
public sealed class SleeplessSceneOffer : SleeplessSceneBaseOffer
{
    private readonly HashSet<string> slepless_scenes = new()
    {
        nameof(Scenes.Playground),
        nameof(Scenes.Playground_DIY),
        nameof(Scenes.Playground_HomeCenter),
        nameof(Scenes.Playground_Toy),
        nameof(Scenes.TabbetAttractions),
    };

    public override HashSet<string> ScenesList() => slepless_scenes;

    public override bool IsNeverSleepScreen() => true;
}
