using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;

namespace Tabbet.Game.Foundation;

/// <summary>
/// A plain scene for a place whose real scene is not built yet: a camera, a background colour and the
/// scene's name, so every change of scene runs end to end.
/// </summary>
public static class StandInScene
{
    public static Action<Scene> Builder(string name) => scene => Build(name);

    public static void Build(string name)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = BackgroundFor(name);

        var label = new GameObject("Scene name");
        var text = label.AddComponent<TextMesh>();
        text.Text = name;
        // Letters 0.8 world units tall: FontSize x CharacterSize / 10.
        text.FontSize = 80;
        text.CharacterSize = 0.1f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(0.2f, 0.2f, 0.3f);

        // The start scene only hands over to the first place; it has nothing to pause.
        if (name.Length > 0)
            GamePausePanel.AddToScene();
    }

    /// <summary>A soft colour of its own for each scene, so a change is visible at a glance.</summary>
    private static Color BackgroundFor(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        float hue = (hash % 360) / 360f;
        return Color.HsvToRgb(hue, 0.25f, 0.97f);
    }
}
