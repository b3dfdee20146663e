using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>
/// Runs a scene's missions one after another: the first when the scene starts, the next each time one
/// ends, and after the last it switches to <see cref="nextScene"/>.
/// </summary>
public class MissionController : Behaviour
{
    public static MissionController? Instance;

    public Scenes nextScene = Scenes.MainMenu;
    public List<MissionBase> m_Sequence = new();
    public int m_Index;

    static MissionController()
    {
        EngineRun.RegisterReset(() => Instance = null);
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        foreach (var mission in m_Sequence)
            mission.OnMissionEnd += OnMissionEnd;
    }

    protected override void OnDisable()
    {
        foreach (var mission in m_Sequence)
            mission.OnMissionEnd -= OnMissionEnd;
    }

    protected override void Start()
    {
        if (m_Sequence.Count == 0)
        {
            Log.Error("MissionController: the scene holds no mission.");
            return;
        }
        m_Sequence[m_Index].EnableMission();
    }

    public Type GetCurrentMissionType() => m_Sequence[m_Index].GetType();

    /// <summary>The first mission whose type is exactly <typeparamref name="T"/>; a derived type does not match.</summary>
    public T? GetMission<T>() where T : MissionBase
    {
        foreach (var mission in m_Sequence)
        {
            if (mission.GetType() == typeof(T))
                return (T)mission;
        }
        return null;
    }

    // The controller goes by its own index, not by which mission reported.
    private void OnMissionEnd(MissionBase _)
    {
        if (m_Index >= m_Sequence.Count - 1)
        {
            Log.Info("Все миссии завершены.");
            LoadNextScene();
            return;
        }
        Log.Info(string.Format("Миссия с индексом {0} завершена.", m_Index));
        m_Index++;
        m_Sequence[m_Index].EnableMission();
    }

    private void LoadNextScene()
    {
        SceneLoader.SwitchToScene(nextScene != Scenes.None ? nextScene : Scenes.MainMenu, -1f);
    }
}
