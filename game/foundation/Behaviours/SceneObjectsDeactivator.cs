using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>Switches a list of scene objects on when the scene wakes, and on or off on request.</summary>
public class SceneObjectsDeactivator : Behaviour
{
    public static SceneObjectsDeactivator? Instance;

    public List<GameObject?> _listObjects = new();

    static SceneObjectsDeactivator()
    {
        EngineRun.RegisterReset(() => Instance = null);
    }

    protected override void Awake()
    {
        Instance = this;
        SetActiveAll(true);
    }

    /// <summary>Every listed object that still exists goes on or off; missing ones are skipped.</summary>
    public void SetActiveAll(bool newState)
    {
        foreach (var item in _listObjects)
        {
            if (item.IsAlive())
                item!.SetActive(newState);
        }
    }
}
