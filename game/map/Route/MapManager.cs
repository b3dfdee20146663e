using System.Collections;
using Qelt;
using Qelt.Audio;
using Qelt.SceneManagement;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;

namespace NewMap;

/// <summary>
/// The route map's controller. In menu mode it shows the place buttons; in route mode it builds the stored
/// route, speaks its two lines, lets the child draw it and, once the vehicle arrives, loads the destination.
/// </summary>
public class MapManager : Behaviour
{
    public static MapManager? Instance { get; private set; }

    public Color[] colorsForPoint = Array.Empty<Color>();
    public PointSpawner? spawner;
    public LineDrawer? drawwer;
    public DefaultPath? allVariantPath;
    public GameObject? _holderPoints;
    public GameObject? _buttonsCanvas;
    public GameObject? _btnRides;
    public List<Point> currentPath = new();

    /// <summary>The menu's controller, opened by the scene start in menu mode (scene wiring).</summary>
    public MapButtonsController? menuButtons;

    /// <summary>The first-visit welcome; while it plays it brings the play button in itself (scene wiring).</summary>
    public FirstMapTutorial? firstMapTutorial;

    private int startId = -1;
    private int endId = -1;

    public int StartID => startId;

    public int EndID => endId;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        _holderPoints?.SetActive(false);
        Log.Info("IsShowButtons = " + MapSettings.IsShowButtons);
        AnalyticsEvent.SendAnalyticsEvent(MapSettings.IsShowButtons ? "Map - select character" : "Map - select path");
        if (MapSettings.IsShowButtons)
        {
            AdsManager.ShowSmallBanner(BannerPosition.BottomRight);
            _buttonsCanvas?.SetActive(true);
            _btnRides?.SetActive(ProjectInformation.GetLvlProgress(Scenes.Playground) == 1);
            if (menuButtons != null)
            {
                menuButtons.Init();
                if (firstMapTutorial == null || !firstMapTutorial.WillPlay())
                    menuButtons.ShowMainButton();
            }
            return;
        }
        _buttonsCanvas?.SetActive(false);
        Init();
    }

    public void Init()
    {
        _holderPoints?.SetActive(true);
        _buttonsCanvas?.SetActive(false);
        startId = Prefs.GetInt(MapSettings.KEY_START_POINT, -1);
        if (startId == -1)
            throw new Exception("StartID = -1");
        endId = Prefs.GetInt(MapSettings.KEY_END_POINT, -1);
        if (endId == -1)
            throw new Exception("endId = -1");
        // A trip that starts where it ends has no destination point to draw to: go straight there.
        if (startId == endId)
        {
            Log.Warning("The route starts where it ends (" + startId + "); going straight to " + MapSettings.NextScene + ".");
            StartTask(SwitchOnceShown());
            return;
        }
        currentPath = allVariantPath!.GetNeedPath(startId, endId, 0);
        if (currentPath.Count == 0)
            currentPath = new List<Point>(spawner!.Points);
        foreach (var point in currentPath)
            point.SetColors(colorsForPoint);
        foreach (var point in spawner!.Points)
            point.GameObject.SetActive(false);
        foreach (var point in currentPath)
        {
            point.GameObject.SetActive(true);
            if (point.ID == startId)
                point.SetIdentificator(Point.PointIdentificator.Start);
            else if (point.ID == endId)
                point.SetIdentificator(Point.PointIdentificator.End);
            else
                point.SetIdentificator(Point.PointIdentificator.Game);
        }
        StartTask(PlayPhrases());
        drawwer!.pointToGoal = new List<Point>(currentPath);
        drawwer.StartDraw(startId);
        drawwer.RestartAutocomplete();
    }

    /// <summary>Leaves for the destination; a trip home to the main menu ends in the map menu instead.</summary>
    public void SwitchToScene() => LeaveForDestination();

    /// <summary>The trip's end: its destination, or for a trip home to the main menu the map menu.</summary>
    public static void LeaveForDestination()
    {
        if (MapSettings.NextScene == Scenes.MainMenu)
        {
            MapSettings.IsShowButtons = true;
            MapSettings.NextScene = Scenes.Map;
        }
        SceneLoader.SwitchToScene(MapSettings.NextScene, -1);
    }

    /// <summary>Leaves as soon as the change of scene that brought the map in has finished.</summary>
    public static IEnumerator SwitchOnceShown()
    {
        while (SceneLoaderBase.IsLoadingLevel())
            yield return null;
        LeaveForDestination();
    }

    /// <summary>The route's two lines by its destination: the first waited for, the second not.</summary>
    public IEnumerator PlayPhrases()
    {
        float length = 0f;
        switch (endId)
        {
            case 0:
                length = AudioControllerBase.PlayVoice("pwl_trv-26", 1f, false);
                break;
            case 1:
                length = AudioControllerBase.PlayRandom("pwl_trv-25", "pwl_trv-27");
                break;
            case 2:
                length = AudioControllerBase.PlayVoice("pwl_trv-23", 1f, false);
                break;
            case 3:
            case 5:
                length = AudioControllerBase.PlayRandom("pwl_trv-21", "pwl_trv-24");
                break;
            case 4:
                length = AudioControllerBase.PlayVoice("pwl_trv-19", 1f, false);
                break;
        }
        if (length > 0f)
            yield return new WaitForSeconds(length);
        switch (endId)
        {
            case 0:
            case 1:
            case 6:
                AudioControllerBase.PlayVoice("pwl_trv-22", 1f, false);
                break;
            default:
                AudioControllerBase.PlayRandom("pwl_trv-20", "pwl_trv-22").Wait();
                break;
        }
    }
}
