using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.Utility;

/// <summary>Marks a retired template object: it complains once it starts and switches itself off.</summary>
public sealed class ObsoletedTemplateComponent : Behaviour
{
    public string comment = "";

    protected override void Start()
    {
        string scene = EngineRun.Current.Scenes.ActiveScene.Name;
        EngineLog.Error("Game object " + Name + " on scene " + scene + " are obsoleted: " + comment);
        GameObject.SetActive(false);
    }
}
