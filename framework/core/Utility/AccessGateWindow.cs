using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.Utility;

/// <summary>
/// A small window on a canvas of its own that asks for a numeric code and runs its success action when the
/// code matches; Cancel goes back to a scene (or just closes the window when there is none).
/// </summary>
/// <remarks>
/// The testers' code comes from the settings (<see cref="QeltSettingsData.hidden_menu_access_code"/>); callers
/// hand it in rather than writing it again. A wrong code does nothing at all, so the window stays until the
/// right code or Cancel.
/// </remarks>
public class AccessGateWindow : CanvasConstructor
{
    public const string windowName = "AccessGate";

    /// <summary>The entered code.</summary>
    public InputField passwordInput;

    /// <summary>The code that opens the gate.</summary>
    public string targetValue;

    public bool destroyWindowOnSuccses;

    /// <summary>The scene Cancel loads; empty to only close the window. Also handed to the success action.</summary>
    public string returnToSceneOnCancel;

    public AccessGateWindow(string password, Action<string>? OnSuccess, string sceneOnCancel, bool destroyWindowOnSuccses)
        : base(windowName, CreateSimpleCanvas())
    {
        targetValue = password;
        this.OnSuccess += OnSuccess;
        returnToSceneOnCancel = sceneOnCancel ?? "";
        this.destroyWindowOnSuccses = destroyWindowOnSuccses;

        baseTran.AnchorMin = new Vector2(0.2f, 0.25f);
        baseTran.AnchorMax = new Vector2(0.8f, 0.65f);
        var layout = baseObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;

        passwordInput = AddInputField(baseTran);
        passwordInput.ContentType = InputContentType.IntegerNumber;
        AddButton(baseTran, "Enter", CheckValidPassword);
        AddButton(baseTran, "Cancel", CancelGate);
    }

    /// <summary>Told the scene to return to once the right code was entered.</summary>
    public event Action<string>? OnSuccess;

    /// <summary>Runs the success action when the entered code is right; any other text changes nothing.</summary>
    public void CheckValidPassword()
    {
        if (OnSuccess == null || passwordInput.Text != targetValue)
            return;
        if (destroyWindowOnSuccses)
            DestroyWindow();
        OnSuccess(returnToSceneOnCancel);
    }

    /// <summary>Loads the scene to return to in place of the loaded ones; without one, closes the window.</summary>
    public void CancelGate()
    {
        if (string.IsNullOrEmpty(returnToSceneOnCancel))
        {
            DestroyWindow();
            return;
        }
        EngineRun.Current.Scenes.LoadScene(returnToSceneOnCancel);
    }

    public void LoadFirstScene() => CancelGate();

    /// <summary>Destroys the canvas that holds the window.</summary>
    public void DestroyWindow()
    {
        if (!baseObject.IsAlive())
            return;
        var canvas = baseObject.GetComponentInParent<Canvas>();
        EngineObject.Destroy(canvas != null ? canvas.GameObject : baseObject);
    }
}
