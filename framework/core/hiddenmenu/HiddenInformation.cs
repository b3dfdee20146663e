using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// Opens the testers' hidden menu after six quick taps (within 8 s of the first) on the object that carries it.
/// </summary>
/// <remarks>
/// The menu exists only in a development run (<c>--dev</c>): in a release run the taps are ignored, so the
/// testers' code in the settings unlocks nothing for a child or a curious parent. On a phone a development run
/// still asks for that code first; on a desktop the menu opens at once.
/// </remarks>
public partial class HiddenInformation : Behaviour, IPointerClickHandler, IMouseDownHandler
{
    public const string menuSceneName = "HiddenMenu";
    public const float burstSeconds = 8f;
    public const int tapsToOpen = 6;
    public static readonly Color cameraColor = new Color32(140, 57, 57, 255);

    /// <summary>Taps are counted only while this is set.</summary>
    public bool active = true;

    /// <summary>Taps since the first tap of the current burst.</summary>
    public int clicksInRow;

    private FrameTask? clearCall;
    private static SafeEvent<Action<RectTransform>> createGui = new();

    static HiddenInformation()
    {
        EngineRun.RegisterReset(() =>
        {
            createGui = new SafeEvent<Action<RectTransform>>();
            isOpened = false;
            openWindow = null;
        });
    }

    /// <summary>Set once a menu window has been built; stays set for the run.</summary>
    public static bool isOpened { get; private set; }

    /// <summary>Extra lines that code adds to the menu; each handler gets the container of the control lines.</summary>
    public static event Action<RectTransform> onCreateGUI
    {
        add => createGui = (createGui + value)!;
        remove => createGui = (createGui - value)!;
    }

    internal static LinkedList<Action<RectTransform>> CreateGuiHandlers() => createGui.CopyToList();

    /// <summary>The testers' code the phone's gate asks for.</summary>
    public static string passValue => QeltSettings.settings.hidden_menu_access_code;

    /// <summary>
    /// A carrier with a collider in a scene whose camera sends pointer events to colliders hears one tap twice:
    /// its press, then its click. The press counts; the click of the same tap does not.
    /// </summary>
    private bool pressCounted;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (pressCounted)
        {
            pressCounted = false;
            return;
        }
        Tap();
    }

    public void OnMouseDown()
    {
        pressCounted = true;
        Tap();
    }

    /// <summary>One tap of the opening gesture.</summary>
    public void Tap()
    {
        if (!active)
            return;
        if (clicksInRow == 0)
            clearCall = DelayedCallHandler.DelayedCall(ClearCountClicks, burstSeconds);
        clicksInRow++;
        if (clicksInRow < tapsToOpen)
            return;
        DelayedCallHandler.StopDelayedCall(clearCall);
        clearCall = null;
        clicksInRow = 0;
        ShowAccessWindow();
    }

    public void ClearCountClicks()
    {
        clicksInRow = 0;
        clearCall = null;
    }

    /// <summary>Replaces the current scene by the menu's own; a phone asks for the testers' code first.</summary>
    public static void ShowAccessWindow()
    {
        if (!App.IsDevelopmentBuild)
        {
            QeltDebug.Game.Log("The hidden menu opens only in a development run.");
            return;
        }
        var scenes = EngineRun.Current.Scenes;
        var previous = scenes.ActiveScene;
        string backTo = previous.Name;
        var menuScene = scenes.GetSceneByName(menuSceneName) ?? scenes.CreateScene(menuSceneName);
        scenes.SetActiveScene(menuScene);
        if (previous != menuScene && previous.IsLoaded)
        {
            // The event system of the scene left goes with it; the menu needs one of its own.
            var unload = scenes.UnloadSceneAsync(previous);
            if (unload != null)
                unload.Completed += _ => CanvasConstructor.CreateEventSystemIfNotExist();
        }

        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = cameraColor;

        if (!App.IsMobilePlatform)
        {
            ShowWindow(backTo);
            return;
        }
        _ = new AccessWindow(passValue, name => ShowWindow(name), backTo, true);
    }

    /// <summary>Builds the menu window; closing it loads <paramref name="backToSceneName"/>.</summary>
    public static HiddenWindow ShowWindow(string backToSceneName)
    {
        openWindow = new HiddenWindow(backToSceneName, CanvasConstructor.CreateSimpleCanvas());
        return openWindow;
    }

    /// <summary>
    /// The scene a reload of <paramref name="current"/> should load: the menu's own scene is made at run time and
    /// cannot be loaded again, so it stands for the scene the tester came from.
    /// </summary>
    public static string SceneToReload(string current)
    {
        if (current == menuSceneName && openWindow != null)
            return openWindow.backToSceneName;
        return current;
    }

    /// <summary>The window built last in this run.</summary>
    internal static HiddenWindow? openWindow { get; private set; }

    /// <summary>The phone's code gate in front of the menu.</summary>
    public sealed class AccessWindow : AccessGateWindow
    {
        public AccessWindow(string password, Action<string>? OnSuccess, string sceneOnCancel, bool destroyWindowOnSuccses)
            : base(password, OnSuccess, sceneOnCancel, destroyWindowOnSuccses)
        {
        }
    }

    internal static void MarkOpened() => isOpened = true;
}
